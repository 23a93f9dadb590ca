using System.Globalization;
using Corvane.Engine;

namespace Corvane;

/// <summary>The game's single table of named colours.</summary>
public static class ColorResolver
{
    // Initialised in this order: the table parses its codes with the names above it.
    private static readonly Dictionary<string, string> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = "#FF0000", ["cyan"] = "#00FFFF", ["blue"] = "#0000FF", ["darkblue"] = "#0000A0",
        ["lightblue"] = "#ADD8E6", ["purple"] = "#800080", ["yellow"] = "#FFFF00", ["lime"] = "#00FF00",
        ["fuchsia"] = "#FF00FF", ["white"] = "#FFFFFF", ["silver"] = "#C0C0C0", ["grey"] = "#808080",
        ["gray"] = "#808080", ["black"] = "#000000", ["orange"] = "#FFA500", ["brown"] = "#A52A2A",
        ["maroon"] = "#800000", ["green"] = "#008000", ["olive"] = "#808000", ["navy"] = "#000080",
        ["teal"] = "#008080", ["aqua"] = "#00FFFF", ["magenta"] = "#FF00FF",
    };

    private static readonly Color32 White = new(255, 255, 255, 255);

    private static readonly Dictionary<Const.ColorType, Color32> table = new()
    {
        [Const.ColorType.Default] = GetColor("#FFFFFF"),
        [Const.ColorType.Hilight] = GetColor("#FFCC24"),
        [Const.ColorType.AdjoinHilight] = GetColor("#D3B245"),
        [Const.ColorType.NotOpen] = GetColor("#D3D3D3"),
        [Const.ColorType.Flag] = GetColor("#97FFED"),
        [Const.ColorType.Star1] = GetColor("#FFECAA"),
        [Const.ColorType.Star2] = GetColor("#FFDE70"),
        [Const.ColorType.Star3] = GetColor("#FFCC24"),
        [Const.ColorType.Bomb] = GetColor("#F38978"),
        [Const.ColorType.OnLabel] = GetColor("#09AAFF"),
        [Const.ColorType.OffLabel] = GetColor("#FE3D00"),
        [Const.ColorType.CalenderWeekday] = GetColor("#323232"),
        [Const.ColorType.CalenderSunday] = GetColor("#FE3D00"),
        [Const.ColorType.CalenderSaturday] = GetColor("#0954FF"),
        [Const.ColorType.CalenderDisabled] = GetColor("#AAAAAA"),
    };

    /// <summary>The table's colour; a type without an entry (such as <c>None</c>) gives the <c>Default</c> colour.</summary>
    public static Color32 Resolve(Const.ColorType type) =>
        table.TryGetValue(type, out var color) ? color : table[Const.ColorType.Default];

    /// <summary>
    /// Parses "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a basic colour name; anything else gives white.
    /// </summary>
    public static Color32 GetColor(string colorCode) => TryParse(colorCode, out var color) ? color : White;

    private static bool TryParse(string code, out Color32 color)
    {
        color = White;
        if (names.TryGetValue(code, out var named)) code = named;
        if (code.Length < 2 || code[0] != '#') return false;
        var hex = code[1..];
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _)) return false;
        switch (hex.Length)
        {
            case 3 or 4:
                color = new Color32(Short(hex, 0), Short(hex, 1), Short(hex, 2), hex.Length == 4 ? Short(hex, 3) : (byte)255);
                return true;
            case 6 or 8:
                color = new Color32(Long(hex, 0), Long(hex, 1), Long(hex, 2), hex.Length == 8 ? Long(hex, 3) : (byte)255);
                return true;
            default:
                return false;
        }
    }

    private static byte Short(string hex, int index) => (byte)(Convert.ToByte(hex.Substring(index, 1), 16) * 17);

    private static byte Long(string hex, int index) => Convert.ToByte(hex.Substring(index * 2, 2), 16);
}
