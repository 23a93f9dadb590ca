using System.Numerics;

namespace Corvane.Desktop.Rendering;

/// <summary>Triangulates a simple ring (no holes) by cutting off ears; refuses rings it cannot cut cleanly.</summary>
internal static class EarClipper
{
    /// <summary>Rings longer than this are left to their original triangles: clipping grows with the square of the length.</summary>
    public const int MaxPoints = 4000;

    /// <summary>Appends the ring's triangles (indices into the ring plus <paramref name="offset"/>, wound as the ring is) to <paramref name="output"/>.</summary>
    /// <returns>False, with <paramref name="output"/> untouched, when the ring crosses itself or is too long.</returns>
    public static bool TryTriangulate(Vector2[] ring, int offset, List<int> output)
    {
        if (ring.Length < 3) return true;
        if (ring.Length > MaxPoints) return false;
        var area = SignedArea(ring);
        if (area == 0) return true;
        var turn = MathF.Sign(area);
        var left = new List<int>(ring.Length);
        for (var i = 0; i < ring.Length; i++) left.Add(i);
        var result = new List<int>(3 * ring.Length);
        var covered = 0f;
        var i0 = 0;
        var misses = 0;
        while (left.Count > 3)
        {
            var n = left.Count;
            var i = i0 % n;
            int a = left[(i - 1 + n) % n], b = left[i], c = left[(i + 1) % n];
            var cross = Cross(ring[a], ring[b], ring[c]) * turn;
            if (cross == 0 || (cross > 0 && IsEar(ring, left, a, b, c, turn)))
            {
                if (cross > 0)
                {
                    result.Add(a + offset); result.Add(b + offset); result.Add(c + offset);
                    covered += cross / 2f;
                }
                left.RemoveAt(i);
                misses = 0;
                i0 = i;
                continue;
            }
            if (++misses > n) return false;
            i0 = i + 1;
        }
        var last = Cross(ring[left[0]], ring[left[1]], ring[left[2]]) * turn;
        if (last < 0) return false;
        if (last > 0)
        {
            result.Add(left[0] + offset); result.Add(left[1] + offset); result.Add(left[2] + offset);
            covered += last / 2f;
        }
        // A ring that crosses itself covers some ground twice or misses some; its ears do not add up to its area.
        if (MathF.Abs(covered - MathF.Abs(area)) > 1e-3f * MathF.Abs(area)) return false;
        output.AddRange(result);
        return true;
    }

    public static float SignedArea(IReadOnlyList<Vector2> ring)
    {
        var sum = 0f;
        for (var i = 0; i < ring.Count; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % ring.Count];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum / 2f;
    }

    private static bool IsEar(Vector2[] ring, List<int> left, int a, int b, int c, float turn)
    {
        Vector2 pa = ring[a], pb = ring[b], pc = ring[c];
        foreach (var k in left)
        {
            if (k == a || k == b || k == c) continue;
            var p = ring[k];
            if (p == pa || p == pb || p == pc) continue;
            if (Cross(pa, pb, p) * turn >= 0 && Cross(pb, pc, p) * turn >= 0 && Cross(pc, pa, p) * turn >= 0) return false;
        }
        return true;
    }

    private static float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
}
