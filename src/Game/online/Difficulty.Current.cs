namespace Corvane.Orbisk;

public static partial class Difficulty
{
    /// <summary>The player's chosen level, read from the settings on every access so that it follows the latest record.</summary>
    public static Type Current => UserConfig.Data.Difficulty;

    public static partial class TimeFactor
    {
        public static float Current => Of(Difficulty.Current);
    }

    public static partial class BombPercent
    {
        public static float Current => Of(Difficulty.Current);
    }
}
