/*
 * Translates between names and numbers by array position, so the order of both arrays matters:
 * moving a name changes the number it stands for. Prefectures count from 1, difficulties from 0.
 */
namespace Orbisk.Server;

/// <summary>The game's prefecture and difficulty names as they appear in ranking zones, by their numbers.</summary>
internal static class GameNames
{
    private static readonly string[] Prefectures =
    [
        "Hokkaido", "Aomori", "Iwate", "Miyagi", "Akita", "Yamagata", "Niigata", "Fukushima", "Ibaraki", "Tochigi",
        "Gunma", "Saitama", "Chiba", "Tokyo", "Kanagawa", "Toyama", "Ishikawa", "Fukui", "Yamanashi", "Nagano",
        "Gifu", "Shizuoka", "Aichi", "Mie", "Shiga", "Kyoto", "Osaka", "Hyogo", "Nara", "Wakayama",
        "Tottori", "Shimane", "Okayama", "Hiroshima", "Yamaguchi", "Tokushima", "Kagawa", "Ehime", "Kochi", "Fukuoka",
        "Saga", "Nagasaki", "Kumamoto", "Oita", "Miyazaki", "Kagoshima", "Okinawa",
    ];

    private static readonly string[] Difficulties = ["Easy", "Normal", "Hard"];

    public static int PrefectureCount => Prefectures.Length;

    public static bool IsDifficulty(int value) => value >= 0 && value < Difficulties.Length;

    /// <summary>The prefecture's number (1–47); the whole-country map and "None" are not stages.</summary>
    public static bool TryPrefecture(string name, out int value)
    {
        // IndexOf gives -1 for an unknown name, which becomes 0 and fails the test below;
        // "Hokkaido" at index 0 becomes 1. Case must match.
        value = Array.IndexOf(Prefectures, name) + 1;
        return value > 0;
    }

    public static bool TryDifficulty(string name, out int value)
    {
        // "Easy" gives 0, a valid number, so here only -1 means unknown.
        value = Array.IndexOf(Difficulties, name);
        return value >= 0;
    }

    /// <summary>
    /// Takes 1 to PrefectureCount; 0 or 48 throws.
    /// </summary>
    public static string PrefectureName(int value) => Prefectures[value - 1];

    public static string DifficultyName(int value) => Difficulties[value];
}
