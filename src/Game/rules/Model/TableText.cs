using Corvane.Engine;

namespace Corvane.Orbisk.Model;

/// <summary>Reads a comma-separated text resource: the header is skipped, short lines are logged and skipped.</summary>
internal static class TableText
{
    public static IEnumerable<string[]> Rows(string resourceName, int minColumns)
    {
        var text = Scene.Current!.Platform.Resources.LoadText(resourceName);
        if (text == null)
        {
            Dev.Log($"{resourceName}: resource missing");
            return Array.Empty<string[]>();
        }
        return Split(resourceName, text, minColumns);
    }

    private static IEnumerable<string[]> Split(string resourceName, string text, int minColumns)
    {
        var lines = text.Split('\n');
        // A final line break leaves one empty piece that is no line.
        var count = lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        for (var i = 1; i < count; i++)
        {
            var fields = lines[i].TrimEnd('\r').Split(',');
            if (fields.Length < minColumns)
            {
                Dev.Log($"{resourceName}: line {i + 1} has {fields.Length} columns, skipped");
                continue;
            }
            yield return fields;
        }
    }
}
