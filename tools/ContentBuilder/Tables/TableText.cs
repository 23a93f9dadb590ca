namespace Orbisk.ContentBuilder;

/// <summary>Joins table lines with LF and no final line end, so readers never meet an empty last line.</summary>
public static class TableText
{
    public static string Join(IEnumerable<string> lines) => string.Join('\n', lines);
}
