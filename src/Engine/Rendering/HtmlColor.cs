using System.Globalization;

namespace Corvane.Engine;

/// <summary>
/// Reads HTML colour codes: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" (any case) and the basic colour names. The
/// one parser for rich-text colour tags and for colours the game names in its own tables.
/// </summary>
public static class HtmlColor
{
    private static readonly Dictionary<string, Color32> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(0xFF, 0x00, 0x00),
        ["cyan"] = new(0x00, 0xFF, 0xFF),
        ["blue"] = new(0x00, 0x00, 0xFF),
        ["darkblue"] = new(0x00, 0x00, 0xA0),
        ["lightblue"] = new(0xAD, 0xD8, 0xE6),
        ["purple"] = new(0x80, 0x00, 0x80),
        ["yellow"] = new(0xFF, 0xFF, 0x00),
        ["lime"] = new(0x00, 0xFF, 0x00),
        ["fuchsia"] = new(0xFF, 0x00, 0xFF),
        ["white"] = new(0xFF, 0xFF, 0xFF),
        ["silver"] = new(0xC0, 0xC0, 0xC0),
        ["grey"] = new(0x80, 0x80, 0x80),
        ["gray"] = new(0x80, 0x80, 0x80),
        ["black"] = new(0x00, 0x00, 0x00),
        ["orange"] = new(0xFF, 0xA5, 0x00),
        ["brown"] = new(0xA5, 0x2A, 0x2A),
        ["maroon"] = new(0x80, 0x00, 0x00),
        ["green"] = new(0x00, 0x80, 0x00),
        ["olive"] = new(0x80, 0x80, 0x00),
        ["navy"] = new(0x00, 0x00, 0x80),
        ["teal"] = new(0x00, 0x80, 0x80),
        ["aqua"] = new(0x00, 0xFF, 0xFF),
        ["magenta"] = new(0xFF, 0x00, 0xFF),
    };

    /// <summary>The colour of <paramref name="code"/>; false (and transparent black) when it is no colour code.</summary>
    public static bool TryParse(string code, out Color32 color)
    {
        if (Names.TryGetValue(code, out color)) return true;
        var hex = code.StartsWith('#') ? code[1..] : "";
        if (hex.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
        {
            return false;
        }
        // Short forms repeat each digit (#F0A is #FF00AA); without an alpha the colour is opaque.
        var digits = hex.Length <= 4 ? 1 : 2;
        byte Channel(int index) => (byte)(Convert.ToByte(hex.Substring(index * digits, digits), 16) * (digits == 1 ? 17 : 1));
        color = new Color32(Channel(0), Channel(1), Channel(2), hex.Length is 4 or 8 ? Channel(3) : (byte)255);
        return true;
    }
}
