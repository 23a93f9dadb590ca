using Corvane.Engine;

namespace Corvane;

/// <summary>The game's single table of named colours, the core of the palette.</summary>
public static class ColorResolver
{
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

    /// <summary>Parses an HTML colour code (see <see cref="HtmlColor"/>); anything else gives the <c>Default</c> colour, white.</summary>
    public static Color32 GetColor(string colorCode) =>
        HtmlColor.TryParse(colorCode, out var color) ? color : new Color32(0xFF, 0xFF, 0xFF);
}
