namespace Corvane.Orbisk;

/// <summary>The difficulty levels and their per-level tables.</summary>
public static class Difficulty
{
    public enum Type
    {
        Easy = 0,
        Normal = 1,
        Hard = 2,
    }

    /// <summary>The player's chosen level, read from the settings on every access so that it follows the latest record.</summary>
    public static Type Current => UserConfig.Data.Difficulty;

    /// <summary>Picks the constant of a level; anything that is neither easy nor hard counts as normal.</summary>
    internal static float ByLevel(Type level, float easy, float normal, float hard) => level switch
    {
        Type.Easy => easy,
        Type.Hard => hard,
        _ => normal,
    };

    public static class TimeFactor
    {
        public const float Easy = 1.0f;
        public const float Normal = 0.75f;
        public const float Hard = 0.5f;

        public static float Current => Of(Difficulty.Current);

        internal static float Of(Type level) => ByLevel(level, Easy, Normal, Hard);
    }

    /// <summary>Shares of the municipalities that hold a monster.</summary>
    public static class BombPercent
    {
        public const float Easy = 0.15f;
        public const float Normal = 0.3f;
        public const float Hard = 0.45f;

        public static float Current => Of(Difficulty.Current);

        internal static float Of(Type level) => ByLevel(level, Easy, Normal, Hard);
    }
}
