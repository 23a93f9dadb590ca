using System.Numerics;
using Corvane.Engine;
using Orbisk.Content;

namespace Corvane.Orbisk.Component;

/// <summary>
/// Two municipalities joined across the sea (or across another prefecture) rather than by a border, drawn as dashed
/// lines from their coasts so that the player sees why they are neighbours.
/// </summary>
public sealed class SeaLink : Engine.Component
{
    // Map units: at the farthest camera about 6 and 3 pixels, so the line reads as dashed at every zoom.
    internal const float DashLength = 8f;
    internal const float GapLength = 4f;

    private static readonly Color LineColor = new(0.36f, 0.44f, 0.56f);

    /// <summary>The keys of the two municipalities.</summary>
    public string From { get; private set; } = "";

    public string To { get; private set; } = "";

    /// <summary>The link's object, named "SeaLink", with its dashes.</summary>
    public static SceneObject Create(MapAssetLink link)
    {
        var obj = new SceneObject(nameof(SeaLink));
        var component = obj.AddComponent<SeaLink>();
        (component.From, component.To) = (link.from, link.to);
        var dashes = link.lines.SelectMany(l => Dashes(new Vector2(l[0], l[1]), new Vector2(l[2], l[3]))).ToArray();
        obj.AddComponent(new OutlineGraphic { Lines = dashes, Closed = false, Color = LineColor, PixelWidth = 1.5f });
        return obj;
    }

    /// <summary>Dashes from <paramref name="from"/> to <paramref name="to"/>, one at each end, stretched a little to fit.</summary>
    internal static Vector2[][] Dashes(Vector2 from, Vector2 to)
    {
        if (from == to) return [[from, to]];
        var length = Vector2.Distance(from, to);
        var count = Math.Max(1, (int)MathF.Round((length + GapLength) / (DashLength + GapLength)));
        // n dashes and n - 1 gaps in their proportion, end to end.
        var scale = length / (count * DashLength + (count - 1) * GapLength);
        var dashes = new Vector2[count][];
        for (var i = 0; i < count; i++)
        {
            var start = i * (DashLength + GapLength) * scale;
            dashes[i] = [Vector2.Lerp(from, to, start / length), Vector2.Lerp(from, to, (start + DashLength * scale) / length)];
        }
        return dashes;
    }
}
