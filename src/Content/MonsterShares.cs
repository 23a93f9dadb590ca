namespace Orbisk.Content;

/// <summary>
/// Shares of a prefecture's municipalities that hold a monster, by difficulty: the builder turns them into the
/// clear conditions' monster counts, and the game names them as its difficulty levels' shares.
/// </summary>
public static class MonsterShares
{
    public const double Easy = 0.15;
    public const double Normal = 0.3;
    public const double Hard = 0.45;

    /// <summary>The shares in the order of the difficulty levels (easy, normal, hard).</summary>
    public static IReadOnlyList<double> ByLevel { get; } = [Easy, Normal, Hard];
}
