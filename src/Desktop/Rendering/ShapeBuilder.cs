/*
 * Cuts user interface shapes into plain triangle lists whose vertices carry only a position and an
 * alpha share. Build picks one of four forms: a radial sweep, a soft-edged shape, a hard outline
 * or a plain fill. Except for the sweep, Outline first writes rings of points into the scratch
 * lists, then Fan fills a ring from its centre and Strip joins two rings into a band. The scratch
 * lists are overwritten by each Build, so one instance can serve only one call at a time.
 */
using System.Numerics;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Turns a rectangle and a <see cref="ShapeStyle"/> into triangles in local units (y up). Soft edges fade
/// from full alpha half the softness inside the border to nothing half the softness outside it.
/// </summary>
internal sealed class ShapeBuilder
{
    private const int EllipseSegments = 64;
    /// <summary>
    /// Steps in a full turn; a partial sweep takes its share, so a quarter gets 18 steps of 5
    /// degrees.
    /// </summary>
    private const int RadialSegments = 72;

    private readonly List<Vector2> inner = new();
    private readonly List<Vector2> outer = new();
    private readonly List<Vector2> hole = new();

    /// <param name="pixelsPerUnit">How large a unit appears, to choose how finely curves are cut.</param>
    public void Build(Vector2 min, Vector2 max, ShapeStyle style, float pixelsPerUnit, List<ShapeVertex> output)
    {
        // Cleared before the size check, so an empty rectangle leaves an empty list and not the
        // triangles of the last shape.
        output.Clear();
        var size = max - min;
        if (size.X <= 0 || size.Y <= 0) return;
        // A partial fill is a sweep only: corner radius, softness and outline width play no part
        // in it, and an amount of 0 or less draws nothing.
        if (style.FillAmount < 1f)
        {
            if (style.FillAmount > 0f) Radial(min, max, style.Ellipse, style.FillAmount, output);
            return;
        }

        // Arcs wider than half the shorter side would overlap, so a radius of 50 on a 100 by 20
        // rectangle becomes 10. The cut below then aims at one segment for about 3 pixels: radius
        // 10 and softness 2 at one pixel per unit give 12 / 3 = 4 segments per corner.
        var radius = style.Ellipse ? 0 : MathF.Min(style.CornerRadius, MathF.Min(size.X, size.Y) / 2f);
        // Inner and outer borders share one cut so that they pair up point for point.
        var segments = Math.Clamp((int)MathF.Ceiling((MathF.Max(radius, 4f) + style.Softness) * pixelsPerUnit / 3f), 3, 16);
        if (style.Softness > 0)
        {
            // With softness 4 and radius 10 the inner ring lies 2 inside the border with radius 8,
            // and the outer ring 2 outside with radius 12, so both arcs keep the same centres.
            var half = style.Softness / 2f;
            Outline(min + new Vector2(half), max - new Vector2(half), MathF.Max(0, radius - half), style.Ellipse, segments, inner);
            Outline(min - new Vector2(half), max + new Vector2(half), radius + half, style.Ellipse, segments, outer);
            if (style.OutlineWidth > 0)
            {
                // A soft outline: the band inside the soft edge, and nothing in the middle (a shadow under a panel).
                var w = half + style.OutlineWidth;
                Outline(min + new Vector2(w), max - new Vector2(w), MathF.Max(0, radius - w), style.Ellipse, segments, hole);
                Strip(hole, 1f, inner, 1f, output);
            }
            else
            {
                Fan(inner, 1f, output);
            }
            Strip(inner, 1f, outer, 0f, output);
        }
        else if (style.OutlineWidth > 0)
        {
            // A hard outline grows inwards only, so the shape never extends past its rectangle.
            var w = style.OutlineWidth;
            Outline(min, max, radius, style.Ellipse, segments, outer);
            Outline(min + new Vector2(w), max - new Vector2(w), MathF.Max(0, radius - w), style.Ellipse, segments, inner);
            Strip(inner, 1f, outer, 1f, output);
        }
        else
        {
            Outline(min, max, radius, style.Ellipse, segments, outer);
            Fan(outer, 1f, output);
        }
    }

    /// <summary>The border of a (rounded) rectangle or ellipse, counter-clockwise; the same point count for the same cut.</summary>
    private static void Outline(Vector2 min, Vector2 max, float radius, bool ellipse, int segments, List<Vector2> points)
    {
        points.Clear();
        var centre = (min + max) / 2f;
        // Held at zero or above because insets can pass the middle of a small shape; this also
        // caps the corner radius below, which would otherwise turn negative.
        var half = Vector2.Max((max - min) / 2f, Vector2.Zero);
        if (ellipse)
        {
            for (var i = 0; i < EllipseSegments; i++)
            {
                var a = i * MathF.Tau / EllipseSegments;
                points.Add(centre + new Vector2(MathF.Cos(a) * half.X, MathF.Sin(a) * half.Y));
            }
            return;
        }
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(max.X - radius, max.Y - radius), new(min.X + radius, max.Y - radius),
            new(min.X + radius, min.Y + radius), new(max.X - radius, min.Y + radius),
        };
        for (var c = 0; c < 4; c++)
        {
            // Both ends of each arc are included, so 4 segments give 5 points per corner and 20 in
            // all. A radius of 0 still yields them, repeated at the corner, which keeps the counts
            // of two rings equal. The straight sides are the steps from one corner's last point to
            // the next corner's first.
            for (var i = 0; i <= segments; i++)
            {
                var a = (c + i / (float)segments) * MathF.PI / 2f;
                points.Add(corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
    }

    private static void Fan(List<Vector2> ring, float alpha, List<ShapeVertex> output)
    {
        // The ring's mean point serves as the hub, which works because the rings are convex and
        // symmetric.
        var centre = Vector2.Zero;
        foreach (var p in ring) centre += p;
        centre /= ring.Count;
        for (var i = 0; i < ring.Count; i++)
        {
            output.Add(new ShapeVertex(centre, alpha));
            output.Add(new ShapeVertex(ring[i], alpha));
            output.Add(new ShapeVertex(ring[(i + 1) % ring.Count], alpha));
        }
    }

    /// <summary>
    /// Both rings must have the same number of points, with equal indices facing each other. Each
    /// step adds two triangles, and the modulo closes the band from the last point to the first.
    /// </summary>
    private static void Strip(List<Vector2> a, float alphaA, List<Vector2> b, float alphaB, List<ShapeVertex> output)
    {
        for (var i = 0; i < a.Count; i++)
        {
            var j = (i + 1) % a.Count;
            output.Add(new ShapeVertex(a[i], alphaA));
            output.Add(new ShapeVertex(b[i], alphaB));
            output.Add(new ShapeVertex(b[j], alphaB));
            output.Add(new ShapeVertex(a[i], alphaA));
            output.Add(new ShapeVertex(b[j], alphaB));
            output.Add(new ShapeVertex(a[j], alphaA));
        }
    }

    /// <summary>A sweep clockwise from the top over the given share of the shape.</summary>
    private static void Radial(Vector2 min, Vector2 max, bool ellipse, float share, List<ShapeVertex> output)
    {
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        var end = share * MathF.Tau;
        // At least two steps, even for a sliver: a share of 0.01 would otherwise round up to just
        // one.
        var steps = Math.Max(2, (int)MathF.Ceiling(RadialSegments * share));
        var previous = Boundary(0);
        for (var i = 1; i <= steps; i++)
        {
            var next = Boundary(end * i / steps);
            output.Add(new ShapeVertex(centre, 1f));
            output.Add(new ShapeVertex(previous, 1f));
            output.Add(new ShapeVertex(next, 1f));
            previous = next;
        }

        Vector2 Boundary(float angle)
        {
            // Sine for x and cosine for y make angle 0 point up and a quarter turn point right,
            // hence clockwise.
            var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            if (ellipse) return centre + direction * half;
            // The ray stops at whichever side it meets first. With half extents 40 and 10, a 45
            // degree ray meets the top after about 14.1, before the right side at 56.6. A
            // direction along an axis never meets the sides parallel to it, so that distance is
            // made huge instead of dividing by zero.
            var tx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(direction.X);
            var ty = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(direction.Y);
            return centre + direction * MathF.Min(tx, ty);
        }
    }
}
