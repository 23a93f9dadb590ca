using System.Globalization;
using System.Text;

namespace Orbisk.Server.Users;

/// <summary>
/// What a nickname may hold. Other players see it in rankings and profiles, so nothing in it may reorder, hide or
/// break the text around it, and it may not look empty: it needs one letter, digit, symbol or punctuation mark that
/// a font draws (combining marks and variation selectors alone draw nothing). Emoji stay: the joiner inside an emoji
/// sequence is allowed.
/// </summary>
internal static class NicknameRules
{
    private const int ZeroWidthJoiner = 0x200D;
    private const int EmojiPresentation = 0xFE0F;

    // Letters that fonts draw as nothing, so a name of them alone looks blank.
    private static readonly HashSet<int> Fillers = [0x115F, 0x1160, 0x3164, 0xFFA0, 0x2800];

    public static void Check(string nickname, int maxLength, List<string> errors)
    {
        var runes = nickname.EnumerateRunes().ToList();
        if (runes.Count > maxLength)
            errors.Add($"nickname must be at most {maxLength} characters.");
        if (runes.Any(Rune.IsControl))
            errors.Add("nickname must not contain control characters.");
        if (runes.Any(r => Category(r) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator))
            errors.Add("nickname must not contain line or paragraph separators.");
        if (runes.Where((r, i) => Category(r) == UnicodeCategory.Format && !JoinsEmoji(runes, i)).Any())
            errors.Add("nickname must not contain invisible formatting characters (direction overrides, zero-width spaces and the like).");
        if (runes.Count > 0 && !runes.Any(IsVisible))
            errors.Add("nickname must not be blank: it needs a visible letter, digit, symbol or punctuation mark.");
    }

    private static UnicodeCategory Category(Rune rune) => Rune.GetUnicodeCategory(rune);

    private static bool IsVisible(Rune rune) =>
        !Fillers.Contains(rune.Value) && Category(rune) is
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter
            or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber or UnicodeCategory.OtherNumber
            or UnicodeCategory.MathSymbol or UnicodeCategory.CurrencySymbol or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol
            or UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
            or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation
            or UnicodeCategory.OtherPunctuation;

    // 👩‍💻 is woman, joiner, computer: a joiner between two pictographs (after an optional skin tone or emoji mark).
    private static bool JoinsEmoji(List<Rune> runes, int index) =>
        runes[index].Value == ZeroWidthJoiner
        && index > 0 && index < runes.Count - 1
        && (runes[index - 1].Value == EmojiPresentation
            || Category(runes[index - 1]) is UnicodeCategory.OtherSymbol or UnicodeCategory.ModifierSymbol)
        && Category(runes[index + 1]) == UnicodeCategory.OtherSymbol;
}
