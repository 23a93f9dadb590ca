using System.Text.Json;

namespace Corvane.Desktop.Tests;

/// <summary>A picture's record of what was drawn on its map, as the tour writes it beside the picture.</summary>
internal sealed record LabelFile(int Width, int Height, IReadOnlyList<LabelFile.Item> Items)
{
    public static LabelFile Read(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        var screen = root.GetProperty("screen");
        var items = root.GetProperty("items").EnumerateArray().Select(i =>
        {
            var r = i.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray();
            var also = i.TryGetProperty("also", out var others) ? others.EnumerateArray().Select(o => o.GetString()!).ToList() : new List<string>();
            return new Item(i.GetProperty("kind").GetString()!, i.GetProperty("cell").GetString()!, i.GetProperty("text").GetString()!, r[0], r[1], r[2], r[3]) { Also = also };
        }).ToList();
        return new LabelFile(screen[0].GetInt32(), screen[1].GetInt32(), items);
    }

    /// <summary>Whether the point of an item lies inside the screen.</summary>
    public bool OnScreen(Item item) => item.X >= 0 && item.Y >= 0 && item.X <= Width && item.Y <= Height;

    /// <summary>A text, picture, control or count's place: its rectangle in pixels; a shared zoom-in mark names the other cells it stands for.</summary>
    public sealed record Item(string Kind, string Cell, string Text, double X, double Y, double W, double H)
    {
        public IReadOnlyList<string> Also { get; init; } = Array.Empty<string>();

        // Rectangles are written to a tenth of a pixel.
        private const double Slack = 0.15;

        public bool Overlaps(Item other) =>
            X + Slack < other.X + other.W && other.X + Slack < X + W && Y + Slack < other.Y + other.H && other.Y + Slack < Y + H;

        public bool Holds(Item point) => point.X >= X && point.X <= X + W && point.Y >= Y && point.Y <= Y + H;

        public override string ToString() => $"{Kind} {Cell} \"{Text}\" at ({X}, {Y}, {W}×{H})";
    }
}
