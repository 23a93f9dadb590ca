using Orbisk.Content;

namespace Corvane.Orbisk;

/// <summary>
/// The difficulty levels and their per-level tables. The player's current level comes from the settings, so
/// its accessors sit with them (online/Difficulty.Current.cs) and the rules here depend on nothing.
/// </summary>
public static partial class Difficulty
{
    public enum Type
    {
        Easy = 0,
        Normal = 1,
        Hard = 2,
    }

    /// <summary>Picks the constant of a level; anything that is neither easy nor hard counts as normal.</summary>
    internal static float ByLevel(Type level, float easy, float normal, float hard) => level switch
    {
        Type.Easy => easy,
        Type.Hard => hard,
        _ => normal,
    };

    public static partial class TimeFactor
    {
        public const float Easy = 1.0f;
        public const float Normal = 0.75f;
        public const float Hard = 0.5f;

        internal static float Of(Type level) => ByLevel(level, Easy, Normal, Hard);
    }

    /// <summary>Shares of the municipalities that hold a monster.</summary>
    public static partial class BombPercent
    {
        public const float Easy = (float)MonsterShares.Easy;
        public const float Normal = (float)MonsterShares.Normal;
        public const float Hard = (float)MonsterShares.Hard;

        internal static float Of(Type level) => ByLevel(level, Easy, Normal, Hard);
    }
}
