using System.Globalization;

namespace Orbisk.Bench.Board;

/// <summary>What a benchmark mode was asked for: games per stage and difficulty, the prefectures, a seed, a folder to write deals to.</summary>
internal sealed record Options(int Games, IReadOnlyCollection<string> Prefectures, int Seed, string? WriteDir)
{
    public const string Usage = "[--games N] [--prefectures Member,Member] [--seed N] [--write DIR]";

    public static Options? Parse(IReadOnlyList<string> args, int games)
    {
        var (prefectures, seed, write) = (new List<string>(), 1, (string?)null);
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--games" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    games = n;
                    break;
                case "--prefectures" when value != null:
                    prefectures.AddRange(value.Split(','));
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    break;
                case "--write" when value != null:
                    write = Path.GetFullPath(value);
                    break;
                default:
                    return null;
            }
            i++;
        }
        return new Options(games, prefectures, seed, write);
    }

    /// <summary>A random source for one game, the same for the same seed, stage, difficulty and game.</summary>
    public Random For(Stage stage, int difficulty, int game) => new(((Seed * 64 + (int)stage.Prefecture.Type) * 4 + difficulty) * 1_000_003 + game);
}
