using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// Where the camera must stand to show a map whole in the part of the screen that the controls leave free: the
/// look-at point and the distance, for the camera's fixed slant and field of view, found without moving it.
/// </summary>
internal sealed class MapFraming
{
    /// <summary>Share of the screen's height kept between the map and the edge of the free part.</summary>
    private const float Margin = 0.03f;

    /// <summary>A free part smaller than this share of the screen is not worth framing into.</summary>
    private const float SmallestShare = 0.2f;

    private readonly Matrix4x4 rotation;
    private readonly Matrix4x4 projection;
    private readonly Vector2 screen;
    private readonly Vector3 forward;

    /// <param name="cameraToWorld">The camera's world matrix (only its rotation counts).</param>
    public MapFraming(Matrix4x4 cameraToWorld, Matrix4x4 projection, Vector2 screen)
    {
        Matrix4x4.Decompose(cameraToWorld, out _, out var turn, out _);
        rotation = Matrix4x4.CreateFromQuaternion(turn);
        this.projection = projection;
        this.screen = screen;
        forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, rotation));
    }

    /// <summary>
    /// The look-at point on the ground and the distance, within <paramref name="nearest"/> to <paramref name="farthest"/>,
    /// from which the ground rectangle <paramref name="area"/> (x east, y north) shows whole, in the middle and as large
    /// as it can, in one of the screen's parts free of <paramref name="controls"/> (pixel rectangles). Too large to
    /// show whole, it is shown from the farthest.
    /// </summary>
    public (Vector3 LookAt, float Distance) Fit((Vector2 Min, Vector2 Max) area, IReadOnlyList<(Vector2 Min, Vector2 Max)> controls, float nearest, float farthest)
    {
        var middle = (area.Min + area.Max) / 2f;
        var best = (LookAt: new Vector3(middle.X, 0, middle.Y), Distance: farthest);
        var bestArea = -1f;
        var fitted = false;
        var margin = new Vector2(Margin * screen.Y);
        foreach (var (min, max) in FreeRectangles(controls))
        {
            var room = (min + margin, max - margin);
            var size = room.Item2 - room.Item1;
            if (size.X <= 0 || size.Y <= 0) continue;
            var (lookAt, distance, fits) = FitInto(area, room, nearest, farthest);
            var better = fits && (!fitted || distance < best.Distance - 0.5f || (MathF.Abs(distance - best.Distance) <= 0.5f && size.X * size.Y > bestArea));
            var larger = !fitted && !fits && size.X * size.Y > bestArea;
            if (!better && !larger) continue;
            best = (lookAt, distance);
            bestArea = size.X * size.Y;
            fitted |= fits;
        }
        return best;
    }

    /// <summary>
    /// The rectangles of the screen that no control overlaps and that no larger such rectangle holds, large enough
    /// to frame into; the whole screen when nothing is in the way.
    /// </summary>
    public List<(Vector2 Min, Vector2 Max)> FreeRectangles(IReadOnlyList<(Vector2 Min, Vector2 Max)> controls)
    {
        var xs = new SortedSet<float> { 0, screen.X };
        var ys = new SortedSet<float> { 0, screen.Y };
        foreach (var (min, max) in controls)
        {
            xs.Add(Math.Clamp(min.X, 0, screen.X));
            xs.Add(Math.Clamp(max.X, 0, screen.X));
            ys.Add(Math.Clamp(min.Y, 0, screen.Y));
            ys.Add(Math.Clamp(max.Y, 0, screen.Y));
        }
        var x = xs.ToArray();
        var y = ys.ToArray();
        var free = new List<(Vector2 Min, Vector2 Max)>();
        for (var a = 0; a < x.Length; a++)
            for (var b = a + 1; b < x.Length; b++)
                for (var c = 0; c < y.Length; c++)
                    for (var d = c + 1; d < y.Length; d++)
                    {
                        var rect = (new Vector2(x[a], y[c]), new Vector2(x[b], y[d]));
                        var size = rect.Item2 - rect.Item1;
                        if (size.X * size.Y < SmallestShare * screen.X * screen.Y) continue;
                        if (controls.Any(k => Overlap(k, rect))) continue;
                        free.Add(rect);
                    }
        free.RemoveAll(r => free.Any(o => o != r && Holds(o, r)));
        return free;
    }

    private (Vector3 LookAt, float Distance, bool Fits) FitInto((Vector2 Min, Vector2 Max) area, (Vector2 Min, Vector2 Max) room, float nearest, float farthest)
    {
        var look = Centred(area, room, farthest);
        if (!Inside(area, look, farthest, room)) return (look, farthest, false);
        float near = nearest, far = farthest;
        if (Inside(area, Centred(area, room, near), near, room)) far = near;
        for (var i = 0; i < 24 && far - near > 0.5f; i++)
        {
            var middle = (near + far) / 2f;
            if (Inside(area, Centred(area, room, middle), middle, room)) far = middle;
            else near = middle;
        }
        return (Centred(area, room, far), far, true);
    }

    /// <summary>The look-at point from which, at <paramref name="distance"/>, the area's picture lies in the middle of the room.</summary>
    private Vector3 Centred((Vector2 Min, Vector2 Max) area, (Vector2 Min, Vector2 Max) room, float distance)
    {
        var middle = (area.Min + area.Max) / 2f;
        var look = new Vector3(middle.X, 0, middle.Y);
        var centre = (room.Min + room.Max) / 2f;
        // Seen from a rig moved parallel to the ground, every ground point moves alike: the look-at point takes up the
        // difference between the ground seen at the picture's middle and at the room's. The far side of the area looks
        // smaller, so its picture's middle moves a little with each step; a few steps settle it.
        for (var step = 0; step < 4; step++)
        {
            var rig = look - forward * distance;
            var (low, high) = Picture(area, rig);
            if (Ground((low + high) / 2f, rig) is not { } seen || Ground(centre, rig) is not { } wanted) break;
            look += seen - wanted;
        }
        return look;
    }

    private bool Inside((Vector2 Min, Vector2 Max) area, Vector3 lookAt, float distance, (Vector2 Min, Vector2 Max) room)
    {
        var (low, high) = Picture(area, lookAt - forward * distance);
        return low.X >= room.Min.X && low.Y >= room.Min.Y && high.X <= room.Max.X && high.Y <= room.Max.Y;
    }

    /// <summary>The pixels the area's corners cover seen from a rig at <paramref name="rig"/>; all of the screen and beyond when one lies behind it.</summary>
    private (Vector2 Min, Vector2 Max) Picture((Vector2 Min, Vector2 Max) area, Vector3 rig)
    {
        Matrix4x4.Invert(rotation * Matrix4x4.CreateTranslation(rig), out var view);
        var viewProjection = view * projection;
        var low = new Vector2(float.PositiveInfinity);
        var high = new Vector2(float.NegativeInfinity);
        foreach (var corner in new[] { area.Min, area.Max, new Vector2(area.Min.X, area.Max.Y), new Vector2(area.Max.X, area.Min.Y) })
        {
            var pixel = Camera.Project(new Vector3(corner.X, 0, corner.Y), viewProjection, screen);
            if (pixel.Z <= 0) return (new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));
            low = Vector2.Min(low, new Vector2(pixel.X, pixel.Y));
            high = Vector2.Max(high, new Vector2(pixel.X, pixel.Y));
        }
        return (low, high);
    }

    /// <summary>The ground point seen at a pixel from a rig at <paramref name="rig"/>, or null above the horizon.</summary>
    private Vector3? Ground(Vector2 pixel, Vector3 rig)
    {
        var ndc = new Vector2(pixel.X / screen.X * 2f - 1f, 1f - pixel.Y / screen.Y * 2f);
        var ray = Vector3.Normalize(Vector3.TransformNormal(new Vector3(ndc.X / projection.M11, ndc.Y / projection.M22, 1f), rotation));
        if (ray.Y >= 0f) return null;
        return rig + ray * (-rig.Y / ray.Y);
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static bool Holds((Vector2 Min, Vector2 Max) outer, (Vector2 Min, Vector2 Max) inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y;
}
