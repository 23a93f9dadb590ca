using System.Numerics;
using Corvane.Engine;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// What one layout drew: a text, a picture or a control, whose it is, and the pixels it covers; a stand-in may stand
/// for others near it too (<see cref="Also"/>), where theirs found no room of their own.
/// </summary>
internal sealed record DrawnText(string Kind, string Owner, string Text, Vector2 Min, Vector2 Max)
{
    private List<string>? also;

    public IReadOnlyList<string> Also => also ?? (IReadOnlyList<string>)Array.Empty<string>();

    /// <summary>Makes this stand-in stand for another owner's too.</summary>
    public void StandFor(string owner) => (also ??= new List<string>()).Add(owner);
}

/// <summary>
/// Places the <see cref="ScreenPlaced"/> groups of a world canvas on the screen by priority. Each goes where its
/// object projects; one that would overlap a group placed before it, or a control, tries places around it that still
/// lie in its room, then its stand-in the same way; a stand-in with no room of its own is shared with a drawn stand-in
/// of the same kind close by (a cluster of small cells shows one mark), or else put in the nearest free place beside
/// its room, and only then left out. Lines above a label's last are placed later, at their own priority, where the
/// last line went. Nothing drawn overlaps: the outlines of texts are counted in their rectangles.
/// </summary>
internal sealed class ScreenTextLayout
{
    /// <summary>Groups further than this many pixels off the screen are left out without being measured.</summary>
    private const float OffScreen = 64f;

    private const float GridCell = 48f;

    /// <summary>A relative change of a group's size too small to measure it again (as a label's layout keeps for it).</summary>
    private const float SameScale = 0.005f;

    /// <summary>Pixels the places tried around a group are at least apart.</summary>
    private const float SmallestStep = 16f;

    /// <summary>A stand-in within this many times its size of a group's place stands for that group too.</summary>
    private const float ShareReach = 1.5f;

    // Places tried around the object's own, in steps of the group's size, the nearer ring first: a few for a text, which
    // moves only a little within its cell, many more for a small stand-in, which must find a spot.
    private static readonly Vector2[] Around = BuildAround(new[] { 0.6f, 1.1f, 1.6f }, 8);
    private static readonly Vector2[] FarAround = BuildAround(new[] { 0.6f, 1.1f, 1.6f, 2.2f, 3f }, 16);

    private readonly List<(Vector2 Min, Vector2 Max)> taken = new();
    private readonly Dictionary<int, List<int>> grid = new();
    private readonly List<Job> jobs = new();
    private readonly Dictionary<PlacedGroup, int> ownRects = new(ReferenceEqualityComparer.Instance);
    private readonly List<Job> homeless = new();
    private readonly List<(Vector2 Min, Vector2 Max, string Text, float Size)> lines = new();
    private readonly List<DrawnText> drawn = new();
    private Matrix4x4 toWorld;
    private Vector2 screen;

    /// <summary>What the last layout drew, in the order placed.</summary>
    public IReadOnlyList<DrawnText> Drawn => drawn;

    /// <summary>Places the groups for a camera, a screen and the controls over the canvas.</summary>
    /// <param name="windowScale">Pixels per unit of a screen canvas of the reference resolution on this screen.</param>
    public void Run(IReadOnlyList<PlacedGroup> groups, Matrix4x4 viewProjection, Vector2 screenSize, IReadOnlyList<(Vector2 Min, Vector2 Max, string Name)> controls,
        GraphicPainter painter, float windowScale)
    {
        screen = screenSize;
        Matrix4x4.Invert(viewProjection, out toWorld);
        taken.Clear();
        // The grid's lists are kept from layout to layout: one runs every frame the camera moves.
        foreach (var list in grid.Values) list.Clear();
        jobs.Clear();
        drawn.Clear();

        for (var i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            group.Drawn = group.AsStandIn = false;
            group.FirstLine = 0;
            Measure(group, i, viewProjection, painter, windowScale);
        }
        // By priority; within one, what is drawn at the size the camera sees it the larger first (a large municipality's
        // name before a small one's), what has a fixed size the smaller room first (the count of a small ward has fewer
        // places to go than its large neighbour's), then in order.
        jobs.Sort(static (a, b) => a.Priority != b.Priority ? a.Priority.CompareTo(b.Priority)
            : a.Upper != b.Upper ? a.Upper.CompareTo(b.Upper)
            : a.Group.Placed.ScreenScale > 0 && b.Group.Placed.ScreenScale > 0 && a.Room != b.Room ? a.Room.CompareTo(b.Room)
            : a.Scale != b.Scale ? b.Scale.CompareTo(a.Scale)
            : a.Index.CompareTo(b.Index));
        for (var i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            if (job.Upper) PlaceUpper(job, controls);
            else Place(job, controls);
            // Before anything of a lower priority takes its room, a stand-in left without its own is shared or put beside.
            if (i + 1 == jobs.Count || jobs[i + 1].Priority != job.Priority) PlaceHomeless(controls);
        }
    }

    /// <summary>Where the group lies at its own place, ready to be placed: its content's rectangle, its lines and its stand-in's.</summary>
    private void Measure(PlacedGroup group, int index, Matrix4x4 viewProjection, GraphicPainter painter, float windowScale)
    {
        var placed = group.Placed;
        var origin = Camera.Project(group.World.Translation, viewProjection, screen);
        if (origin.Z <= 0) return;
        var anchor = new Vector2(origin.X, origin.Y);
        if (anchor.X < -OffScreen || anchor.Y < -OffScreen || anchor.X > screen.X + OffScreen || anchor.Y > screen.Y + OffScreen) return;
        float scale;
        if (placed.ScreenScale > 0)
        {
            scale = placed.ScreenScale * windowScale;
            group.SmallestText = GraphicPainter.SmallestText;
        }
        else
        {
            var unit = Camera.Project(group.World.Translation + new Vector3(group.World.M11, group.World.M12, group.World.M13), viewProjection, screen);
            scale = Vector2.Distance(anchor, new Vector2(unit.X, unit.Y));
            if (placed.LargestScreenScale > 0) scale = MathF.Min(scale, placed.LargestScreenScale * windowScale);
            group.SmallestText = GraphicPainter.SmallestMapText;
        }
        // The camera gliding changes a group's size by fractions of a percent: what was measured at nearly this size holds.
        if (group.Measure is not { } measure || MathF.Abs(scale / measure.Scale - 1f) >= SameScale)
        {
            group.Measure = measure = MeasureAt(group, scale, painter);
        }
        scale = measure.Scale;
        group.ToPixel = new Matrix3x2(scale, 0, 0, -scale, anchor.X, anchor.Y);
        if (IsEmpty(measure.Content)) return;
        var job = new Job(group, index, placed.Priority, false, scale, RoomSize(placed.Room, viewProjection),
            Moved(measure.Content, anchor), measure.Upper, Moved(measure.StandIn, anchor), measure.Text, measure.MainLine);
        jobs.Add(job);
        if (measure.Upper.Count > 0) jobs.Add(job with { Priority = placed.UpperLinesPriority, Upper = true });
    }

    /// <summary>The group's content, lines and stand-in drawn at <paramref name="scale"/> about its place at the origin.</summary>
    private GroupMeasure MeasureAt(PlacedGroup group, float scale, GraphicPainter painter)
    {
        var placed = group.Placed;
        var toPixel0 = new Matrix3x2(scale, 0, 0, -scale, 0, 0);
        var upper = new List<(Vector2 Min, Vector2 Max, string Text, int Line)>();
        var content = Empty;
        var text = "";
        var mainLine = 0;
        foreach (var (item, local) in group.Parts)
        {
            var toPixel = local * toPixel0;
            if (item.Graphic is Label label)
            {
                if (label.FontSize * scale < group.SmallestText * 0.99f) continue;
                painter.Lines(label, toPixel, item.Tint, item.Alpha, lines);
                var last = lines.FindLastIndex(l => l.Text.Length > 0 && l.Size >= group.SmallestText * 0.99f);
                for (var l = 0; l < lines.Count; l++)
                {
                    var (min, max, lineText, size) = lines[l];
                    if (lineText.Length == 0 || size < group.SmallestText * 0.99f) continue;
                    if (placed.UpperLinesKind.Length > 0 && l < last)
                    {
                        upper.Add((min, max, lineText, l));
                        continue;
                    }
                    if (placed.UpperLinesKind.Length > 0) mainLine = l;
                    content = Union(content, (min, max));
                    if (text.Length == 0) text = lineText;
                }
            }
            else if (item.Graphic is Image)
            {
                content = Union(content, painter.PixelBounds(item.Graphic, toPixel));
            }
        }
        var standIn = Empty;
        foreach (var (item, local) in group.StandInParts) standIn = Union(standIn, painter.PixelBounds(item.Graphic!, local * toPixel0));
        return new GroupMeasure(scale, content, upper, standIn, text, mainLine);
    }

    private static (Vector2 Min, Vector2 Max) Moved((Vector2 Min, Vector2 Max) rect, Vector2 by) => IsEmpty(rect) ? rect : (rect.Min + by, rect.Max + by);

    /// <summary>How wide the room's bounds look on the screen, in pixels; 0 without a room.</summary>
    private float RoomSize(MeshGraphic? room, Matrix4x4 viewProjection)
    {
        if (room == null) return 0f;
        var (min, max) = room.Bounds;
        var world = room.SceneObject.WorldMatrix;
        var a = Camera.Project(Vector3.Transform(new Vector3(min, 0), world), viewProjection, screen);
        var b = Camera.Project(Vector3.Transform(new Vector3(max, 0), world), viewProjection, screen);
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    private void Place(Job job, IReadOnlyList<(Vector2 Min, Vector2 Max, string Name)> controls)
    {
        var group = job.Group;
        var anchor = group.ToPixel.Translation;
        // The lines above the main one show only once placed themselves.
        group.FirstLine = job.MainLine;
        if (Find(job.Content, group, anchor, controls, whole: true) is { } offset)
        {
            Take(group, offset, job.Content, group.Placed.Kind, job.Text);
            return;
        }
        if (IsEmpty(job.StandIn)) return;
        if (Find(job.StandIn, group, anchor, controls, whole: false) is { } standInOffset)
        {
            group.AsStandIn = true;
            Take(group, standInOffset, job.StandIn, group.Placed.StandInKind, "");
            return;
        }
        homeless.Add(job);
    }

    /// <summary>
    /// The stand-ins that found no room in their own cells: each is shared with a drawn stand-in of its kind close by
    /// (placed since, perhaps), or else put in the nearest free place beside its cell.
    /// </summary>
    private void PlaceHomeless(IReadOnlyList<(Vector2 Min, Vector2 Max, string Name)> controls)
    {
        foreach (var job in homeless)
        {
            var group = job.Group;
            var anchor = group.ToPixel.Translation;
            var reach = (job.StandIn.Max - job.StandIn.Min).Length() * ShareReach;
            var near = drawn.Where(d => d.Kind == group.Placed.StandInKind && Distance(anchor, d.Min, d.Max) <= reach)
                .OrderBy(d => Distance(anchor, d.Min, d.Max)).FirstOrDefault();
            if (near != null)
            {
                near.StandFor(group.Placed.Owner);
                continue;
            }
            var size = Vector2.Max(job.StandIn.Max - job.StandIn.Min, new Vector2(SmallestStep));
            foreach (var step in FarAround)
            {
                var offset = step * size;
                if (!Free((job.StandIn.Min + offset, job.StandIn.Max + offset), controls)) continue;
                group.AsStandIn = true;
                Take(group, offset, job.StandIn, group.Placed.StandInKind, "");
                break;
            }
        }
        homeless.Clear();
    }

    /// <summary>How far a point lies from a rectangle, 0 inside it.</summary>
    private static float Distance(Vector2 point, Vector2 min, Vector2 max) => Vector2.Distance(point, Vector2.Clamp(point, min, max));

    /// <summary>The lines above a label's last, nearest first, where the last line went; each only with room for it.</summary>
    private void PlaceUpper(Job job, IReadOnlyList<(Vector2 Min, Vector2 Max, string Name)> controls)
    {
        var group = job.Group;
        if (!group.Drawn || group.AsStandIn) return;
        // Measured about the group's place; moved with it.
        var offset = group.ToPixel.Translation;
        for (var k = job.UpperLines.Count - 1; k >= 0; k--)
        {
            var (min, max, text, line) = job.UpperLines[k];
            var rect = (min + offset, max + offset);
            // The lines of one label may touch: the label's own last line does not count against them.
            if (!Free(rect, controls, ownRects[group])) return;
            Insert(rect);
            drawn.Add(new DrawnText(group.Placed.UpperLinesKind, group.Placed.Owner, text, rect.Item1, rect.Item2));
            group.FirstLine = line;
        }
    }

    /// <summary>
    /// The first offset from the group's place at which <paramref name="rect"/> is free and still in its room: all of it
    /// (<paramref name="whole"/>), or its middle (a small stand-in).
    /// </summary>
    private Vector2? Find((Vector2 Min, Vector2 Max) rect, PlacedGroup group, Vector2 anchor, IReadOnlyList<(Vector2 Min, Vector2 Max, string Name)> controls, bool whole)
    {
        if (Free(rect, controls)) return Vector2.Zero;
        if (group.Placed.Room is not { } room || !Matrix4x4.Invert(room.SceneObject.WorldMatrix, out var toRoom)) return null;
        // A small stand-in looks as far as a count would.
        var size = Vector2.Max(rect.Max - rect.Min, new Vector2(SmallestStep));
        foreach (var step in whole ? Around : FarAround)
        {
            var offset = step * size;
            var moved = (rect.Min + offset, rect.Max + offset);
            if (Free(moved, controls) && InRoom(moved, room, toRoom, whole)) return offset;
        }
        return null;
    }

    private void Take(PlacedGroup group, Vector2 offset, (Vector2 Min, Vector2 Max) rect, string kind, string text)
    {
        var placed = (rect.Min + offset, rect.Max + offset);
        Insert(placed);
        group.Drawn = true;
        ownRects[group] = taken.Count - 1;
        var m = group.ToPixel;
        group.ToPixel = m with { M31 = m.M31 + offset.X, M32 = m.M32 + offset.Y };
        drawn.Add(new DrawnText(kind, group.Placed.Owner, text, placed.Item1, placed.Item2));
    }

    private bool Free((Vector2 Min, Vector2 Max) rect, IReadOnlyList<(Vector2 Min, Vector2 Max, string Name)> controls, int own = -1)
    {
        foreach (var (min, max, _) in controls)
        {
            if (Overlap(rect, (min, max))) return false;
        }
        var (x0, y0, x1, y1) = Cells(rect);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (!grid.TryGetValue(Key(x, y), out var list)) continue;
                foreach (var i in list)
                {
                    if (i != own && Overlap(rect, taken[i])) return false;
                }
            }
        }
        return true;
    }

    private void Insert((Vector2 Min, Vector2 Max) rect)
    {
        taken.Add(rect);
        var (x0, y0, x1, y1) = Cells(rect);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var key = Key(x, y);
                if (!grid.TryGetValue(key, out var list)) grid[key] = list = new List<int>();
                list.Add(taken.Count - 1);
            }
        }
    }

    /// <summary>The middle of the rectangle lies in the room, and for the <paramref name="whole"/> of it the middles of its quarters too.</summary>
    private bool InRoom((Vector2 Min, Vector2 Max) rect, MeshGraphic room, Matrix4x4 toRoom, bool whole)
    {
        var centre = (rect.Min + rect.Max) / 2f;
        var quarter = (rect.Max - rect.Min) / 4f;
        if (!InRoom(centre, room, toRoom)) return false;
        return !whole || (InRoom(centre - quarter, room, toRoom) && InRoom(centre + quarter, room, toRoom)
            && InRoom(centre + new Vector2(quarter.X, -quarter.Y), room, toRoom) && InRoom(centre + new Vector2(-quarter.X, quarter.Y), room, toRoom));
    }

    private bool InRoom(Vector2 pixel, MeshGraphic room, Matrix4x4 toRoom) => RoomPoint(pixel, toRoom) is { } local && room.HitTestCoarsest(local);

    /// <summary>Where the ray through a pixel meets the room's plane, in the room's units.</summary>
    private Vector2? RoomPoint(Vector2 pixel, Matrix4x4 toRoom)
    {
        var ndc = new Vector2(pixel.X / screen.X * 2f - 1f, 1f - pixel.Y / screen.Y * 2f);
        var near = Vector4.Transform(new Vector4(ndc, -1f, 1f), toWorld);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), toWorld);
        var a = Vector3.Transform(new Vector3(near.X, near.Y, near.Z) / near.W, toRoom);
        var b = Vector3.Transform(new Vector3(far.X, far.Y, far.Z) / far.W, toRoom);
        if (MathF.Abs(a.Z - b.Z) < 1e-6f) return null;
        var t = a.Z / (a.Z - b.Z);
        var p = a + (b - a) * t;
        return new Vector2(p.X, p.Y);
    }

    private (int X0, int Y0, int X1, int Y1) Cells((Vector2 Min, Vector2 Max) rect) =>
        ((int)MathF.Floor(rect.Min.X / GridCell), (int)MathF.Floor(rect.Min.Y / GridCell), (int)MathF.Floor(rect.Max.X / GridCell), (int)MathF.Floor(rect.Max.Y / GridCell));

    private static int Key(int x, int y) => (y + 1024) * 4096 + x + 1024;

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static readonly (Vector2 Min, Vector2 Max) Empty = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));

    private static bool IsEmpty((Vector2 Min, Vector2 Max) r) => r.Min.X > r.Max.X || r.Min.Y > r.Max.Y;

    private static (Vector2 Min, Vector2 Max) Union((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) => (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>Places at each reach in as many directions (8 or 16), the four straight ones first, then the diagonals, then those between.</summary>
    private static Vector2[] BuildAround(float[] reaches, int directions)
    {
        var around = new List<Vector2>();
        var order = Enumerable.Range(0, 16).OrderBy(k => k % 4 == 0 ? 0 : k % 2 == 0 ? 1 : 2).ThenBy(k => k).Where(k => directions == 16 || k % 2 == 0);
        foreach (var reach in reaches)
        {
            foreach (var k in order)
            {
                var angle = k * MathF.PI / 8f;
                var step = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                // The diagonals go to the corner of the box the group's size spans, not to its circle.
                if (k % 4 == 2) step = new Vector2(MathF.Sign(step.X), MathF.Sign(step.Y));
                around.Add(step * reach);
            }
        }
        return around.ToArray();
    }

    /// <summary>One thing to place: a group's content (or its stand-in), or the lines above its last.</summary>
    private sealed record Job(PlacedGroup Group, int Index, int Priority, bool Upper, float Scale, float Room, (Vector2 Min, Vector2 Max) Content,
        IReadOnlyList<(Vector2 Min, Vector2 Max, string Text, int Line)> UpperLines, (Vector2 Min, Vector2 Max) StandIn, string Text, int MainLine);
}
