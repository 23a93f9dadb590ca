using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Corvane.Engine;

namespace Corvane.Desktop.Text;

/// <summary>
/// The characters the font atlas is built with: printable ASCII, kana and Japanese punctuation, every character
/// of the content tables and every character of the game's own texts (the string literals of its assembly).
/// </summary>
internal static class CharacterSet
{
    private static readonly string[] Tables = { "city_data", "prefecture_data", "statistics_data" };

    private static readonly (int First, int Last)[] Ranges =
    {
        (0x20, 0x7E),     // ASCII
        (0x3000, 0x303F), // Japanese punctuation
        (0x3040, 0x309F), // hiragana
        (0x30A0, 0x30FF), // katakana
        (0xFF01, 0xFF5E), // full-width forms
        (0x2190, 0x2193), // arrows
        (0x00D7, 0x00D7), // ×
        (0x2605, 0x2606), // stars
        (0x2026, 0x2026), // …
    };

    public static SortedSet<int> Collect()
    {
        var set = new SortedSet<int>();
        foreach (var (first, last) in Ranges)
        {
            for (var c = first; c <= last; c++) set.Add(c);
        }
        foreach (var table in Tables) AddText(set, Resources.LoadText(table));
        foreach (var text in GameTexts()) AddText(set, text);
        return set;
    }

    /// <summary>Adds the drawable characters of a text (whole code points, no controls).</summary>
    public static void AddText(ISet<int> set, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (IsDrawable(codepoint)) set.Add(codepoint);
        }
    }

    public static bool IsDrawable(int codepoint) => codepoint > 0x20 && !char.IsControl((char)Math.Min(codepoint, 0xFFFF)) && codepoint != 0xFEFF;

    private static IEnumerable<string> GameTexts()
    {
        var location = typeof(Corvane.Const).Assembly.Location;
        if (string.IsNullOrEmpty(location) || !File.Exists(location)) yield break;
        using var stream = File.OpenRead(location);
        using var pe = new PEReader(stream);
        if (!pe.HasMetadata) yield break;
        var reader = pe.GetMetadataReader();
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            yield return reader.GetUserString(handle);
            handle = reader.GetNextHandle(handle);
        }
    }
}
