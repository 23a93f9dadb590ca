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
    /// from which the ground rectangle <paramref name="area"/> (x east, y north) shows whole and as large as it can
    /// in one of the screen's parts free of <paramref name="controls"/> (pixel rectangles), with
    /// <paramref name="focus"/> in that part's middle. Too large to show whole, it is shown from the farthest.
    /// </summary>
    public (Vector3 LookAt, float Distance) Fit((Vector2 Min, Vector2 Max) area, Vector2 focus, IReadOnlyList<(Vector2 Min, Vector2 Max)> controls, float nearest, float farthest)
    {
        var best = (LookAt: new Vector3(focus.X, 0, focus.Y), Distance: farthest);
        var bestArea = -1f;
        var fitted = false;
        var margin = new Vector2(Margin * screen.Y);
        foreach (var (min, max) in FreeRectangles(controls))
        {
            var room = (min + margin, max - margin);
            var size = room.Item2 - room.Item1;
            if (size.X <= 0 || size.Y <= 0) continue;
            var (lookAt, distance, fits) = FitInto(area, focus, room, nearest, farthest);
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

    private (Vector3 LookAt, float Distance, bool Fits) FitInto((Vector2 Min, Vector2 Max) area, Vector2 focus, (Vector2 Min, Vector2 Max) room, float nearest, float farthest)
    {
        var centre = (room.Min + room.Max) / 2f;
        var look = Centred(focus, centre, farthest);
        if (!Inside(area, look, farthest, room)) return (look, farthest, false);
        float near = nearest, far = farthest;
        if (Inside(area, Centred(focus, centre, near), near, room)) far = near;
        for (var i = 0; i < 24 && far - near > 0.5f; i++)
        {
            var middle = (near + far) / 2f;
            if (Inside(area, Centred(focus, centre, middle), middle, room)) far = middle;
            else near = middle;
        }
        return (Centred(focus, centre, far), far, true);
    }

    /// <summary>The look-at point from which, at <paramref name="distance"/>, the ground point <paramref name="focus"/> shows at the pixel <paramref name="pixel"/>.</summary>
    private Vector3 Centred(Vector2 focus, Vector2 pixel, float distance)
    {
        // Seen from a rig moved parallel to the ground, every ground point moves alike: the look-at point takes up the
        // difference between the focus and the ground seen at the pixel.
        var look = new Vector3(focus.X, 0, focus.Y);
        var seen = Ground(pixel, look - forward * distance);
        return seen is { } ground ? look + (look - ground) : look;
    }

    private bool Inside((Vector2 Min, Vector2 Max) area, Vector3 lookAt, float distance, (Vector2 Min, Vector2 Max) room)
    {
        var rig = lookAt - forward * distance;
        Matrix4x4.Invert(rotation * Matrix4x4.CreateTranslation(rig), out var view);
        var viewProjection = view * projection;
        foreach (var corner in new[] { area.Min, area.Max, new Vector2(area.Min.X, area.Max.Y), new Vector2(area.Max.X, area.Min.Y) })
        {
            var pixel = Camera.Project(new Vector3(corner.X, 0, corner.Y), viewProjection, screen);
            if (pixel.Z <= 0 || pixel.X < room.Min.X || pixel.Y < room.Min.Y || pixel.X > room.Max.X || pixel.Y > room.Max.Y) return false;
        }
        return true;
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
