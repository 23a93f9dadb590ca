using System.Numerics;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// An outline's lines as open chains in which every segment appears once: neighbouring cells share their borders,
/// and a border drawn twice costs twice and shows nothing more.
/// </summary>
internal static class OutlineChains
{
    public static List<Vector2[]> Build(IEnumerable<Vector2[]> lines, bool closed)
    {
        var chains = new List<Vector2[]>();
        var seen = new HashSet<(Vector2, Vector2)>();
        var chain = new List<Vector2>();
        foreach (var line in lines)
        {
            if (line.Length < 2) continue;
            var count = closed ? line.Length + 1 : line.Length;
            for (var s = 1; s < count; s++)
            {
                var a = line[s - 1];
                var b = line[s % line.Length];
                if (a == b) continue;
                if (!seen.Add(Key(a, b)))
                {
                    End();
                    continue;
                }
                if (chain.Count == 0) chain.Add(a);
                chain.Add(b);
            }
            End();
        }
        return chains;

        void End()
        {
            if (chain.Count >= 2) chains.Add(chain.ToArray());
            chain.Clear();
        }
    }

    /// <summary>The same for a segment whichever way it runs.</summary>
    private static (Vector2, Vector2) Key(Vector2 a, Vector2 b) =>
        a.X < b.X || (a.X == b.X && a.Y < b.Y) ? (a, b) : (b, a);
}
