using System.Numerics;
using Corvane.Desktop.Text;
using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Draws a scene: world canvases first through the scene's camera (batched fills, outlines, then their other
/// graphics upright in screen space at the projection of their positions, those placed on the screen last, as their
/// layout put them), then screen canvases in sort order. Projection is the engine camera's own, so what is drawn is
/// what the pointer hits. A world canvas's layout is made again only when the camera, the screen, the canvas or the
/// controls over it changed.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly GraphicPainter painter;
    private readonly KeptPictures kept;
    private readonly CanvasWalker walker;
    private readonly Dictionary<Canvas, WorldCanvas> worlds = new(ReferenceEqualityComparer.Instance);
    private readonly HilightRim hilightRim = new();
    private readonly List<Canvas> unseen = new();
    private readonly List<CanvasItem> screenItems = new();
    private readonly List<(Vector2 Min, Vector2 Max, string Name)> controls = new();
    private readonly List<(Vector2 Min, Vector2 Max, string Name)> controlsBefore = new();
    private readonly List<DrawnText> drawn = new();
    private readonly Raylib_cs.Material material;
    private readonly LineMaterial lineMaterial = new();
    private readonly Func<Matrix4x4, Matrix3x2?> worldPlacement;
    private readonly Func<Matrix4x4, Matrix3x2?> screenPlacement;
    private readonly Func<Graphic, bool> drawnByBatch = g => g is MeshGraphic or OutlineGraphic;
    private readonly Func<Graphic, bool> drawnByWalker = _ => false;
    private readonly Func<Graphic, float> groupAlpha = GroupAlpha;
    private readonly Func<Vector3, Vector3> project;

    private Matrix4x4 viewProjection;
    private bool controlsMoved;
    /// <summary>
    /// Set by DrawScreen for the canvas in hand and read by PlaceOnScreen, so it must be written
    /// before the walker draws.
    /// </summary>
    private Matrix4x4 screenRootInverse;
    private float screenScale;
    private Vector2 screenSize;

    public SceneRenderer(FontAtlas atlas)
    {
        painter = new GraphicPainter(textures, atlas);
        kept = new KeptPictures(painter);
        walker = new CanvasWalker(painter, kept);
        material = Raylib.LoadMaterialDefault();
        worldPlacement = PlaceInWorld;
        screenPlacement = PlaceOnScreen;
        project = Project;
    }

    /// <summary>
    /// The controls kept clear of the world's texts, and every text and picture placed on the screen, as the last
    /// layouts of the world canvases drew them.
    /// </summary>
    public IReadOnlyList<DrawnText> Drawn
    {
        get
        {
            drawn.Clear();
            foreach (var (min, max, name) in controls) drawn.Add(new DrawnText("control", "", name, min, max));
            foreach (var world in worlds.Values) drawn.AddRange(world.Layout.Drawn);
            return drawn;
        }
    }

    public void Render(Scene scene)
    {
        screenSize = new Vector2(scene.Screen.Width, scene.Screen.Height);
        FindControls(scene);
        painter.BeginFrame(scene.Time.RealTimeSinceStartup);
        kept.BeginFrame(scene.Time.RealTimeSinceStartup, screenSize);
        var camera = scene.Cameras.Count > 0 ? scene.Cameras[0] : null;
        Raylib.ClearBackground(camera == null ? Raylib_cs.Color.Black : ColorMath.ToRaylib(camera.Background));

        unseen.Clear();
        unseen.AddRange(worlds.Keys);
        var canvases = scene.Canvases;
        if (camera != null)
        {
            viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
            foreach (var canvas in canvases)
            {
                if (canvas.Mode == CanvasMode.World && canvas.IsActiveAndEnabled) DrawWorld(canvas, camera);
            }
        }
        foreach (var canvas in unseen)
        {
            worlds[canvas].Dispose();
            worlds.Remove(canvas);
        }
        foreach (var canvas in canvases)
        {
            if (canvas.Mode == CanvasMode.Screen && canvas.IsActiveAndEnabled) DrawScreen(canvas);
        }
        painter.EndFrame();
        kept.EndFrame();
        textures.EndFrame();
    }

    /// <summary>
    /// Lays out the texts of the screen's canvases as <see cref="Render"/> would, without drawing: a frame that is not
    /// drawn still tells the scene the sizes of those texts, which its layouts read.
    /// </summary>
    public void Measure(Scene scene)
    {
        screenSize = new Vector2(scene.Screen.Width, scene.Screen.Height);
        foreach (var canvas in scene.Canvases)
        {
            if (canvas.Mode != CanvasMode.Screen || !canvas.IsActiveAndEnabled) continue;
            PlaceScreen(canvas);
            walker.Measure(screenItems, screenPlacement, GraphicPainter.SmallestText);
        }
    }

    private void DrawWorld(Canvas canvas, Camera camera)
    {
        unseen.Remove(canvas);
        if (!worlds.TryGetValue(canvas, out var world)) worlds[canvas] = world = new WorldCanvas();
        world.Update(canvas, walker, drawnByBatch, groupAlpha, screenSize);
        world.Shapes.Draw(viewProjection, UnitsPerPixel(canvas, camera), screenSize, material, lineMaterial);
        hilightRim.Draw(world.Fills, project);
        walker.Draw(world.Items, worldPlacement, GraphicPainter.SmallestMapText);
        var key = (world.Version, viewProjection, screenSize);
        if (controlsMoved || world.LaidOutFor != key)
        {
            world.LaidOutFor = key;
            world.Layout.Run(world.Groups, viewProjection, screenSize, controls, painter, Canvas.ScaleFor(screenSize, canvas.ReferenceResolution));
        }
        DrawPlaced(world);
        // Pictures of labels blend as premultiplied colour; the meshes of the next canvas do not.
        Painter.UseBlend(BlendMode.Alpha);
    }

    /// <summary>The groups placed on the screen, the lowest priority first so that the first placed lie on top.</summary>
    private void DrawPlaced(WorldCanvas world)
    {
        foreach (var group in world.DrawOrder)
        {
            if (!group.Drawn) continue;
            foreach (var (item, local) in group.AsStandIn ? group.StandInParts : group.Parts)
            {
                painter.Draw(item.Graphic!, local * group.ToPixel, item.Tint, item.Alpha, group.SmallestText, group.FirstLine);
            }
        }
        painter.Flush();
    }

    /// <summary>The pixels of every control that the world's texts keep clear of, while it shows; notes whether they moved.</summary>
    private void FindControls(Scene scene)
    {
        controlsBefore.Clear();
        controlsBefore.AddRange(controls);
        controls.Clear();
        foreach (var area in scene.KeepClearAreas)
        {
            if (!area.Shows || scene.Pointer.ScreenRectOf(area.SceneObject) is not var (min, max)) continue;
            controls.Add((min, max, area.SceneObject.Name));
        }
        controlsMoved = !controls.SequenceEqual(controlsBefore);
    }

    private void DrawScreen(Canvas canvas)
    {
        PlaceScreen(canvas);
        walker.Draw(screenItems, screenPlacement, GraphicPainter.SmallestText);
    }

    /// <summary>Lists what the screen canvas draws and where its units lie on the screen.</summary>
    private void PlaceScreen(Canvas canvas)
    {
        screenScale = canvas.ScaleFactor;
        Matrix4x4.Invert(canvas.SceneObject.WorldMatrix, out screenRootInverse);
        walker.Collect(canvas.SceneObject, drawnByWalker, onScreen: true, screenItems);
    }

    /// <summary>World units one pixel spans where the screen's centre meets the canvas plane.</summary>
    private float UnitsPerPixel(Canvas canvas, Camera camera)
    {
        // Casts a ray through the middle of the screen onto the canvas plane. The view there is 2
        // * distance * tan(half the angle) high, and PI / 360 halves the degrees as it turns them
        // into radians. At distance 10 with 60 degrees and 1080 pixels that is about 11.55 / 1080,
        // or 0.0107 units. A ray nearly parallel to the plane would divide by almost zero, so it
        // takes a distance of 1000.
        var world = canvas.SceneObject.WorldMatrix;
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, world));
        var (origin, direction) = camera.ScreenPointToRay(screenSize / 2f);
        var denominator = Vector3.Dot(direction, normal);
        var distance = MathF.Abs(denominator) < 1e-6f ? 1000f : MathF.Abs(Vector3.Dot(world.Translation - origin, normal) / denominator);
        return 2f * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / Math.Max(1f, screenSize.Y);
    }

    /// <summary>Upright at the projection of the object's origin, scaled by how large its unit appears there.</summary>
    private Matrix3x2? PlaceInWorld(Matrix4x4 world)
    {
        var origin = Project(world.Translation);
        if (origin.Z <= 0) return null;
        // An item is placed by its origin but may reach well beyond it, so an origin up to 300
        // pixels off the screen is still drawn.
        const float margin = 300f;
        if (origin.X < -margin || origin.Y < -margin || origin.X > screenSize.X + margin || origin.Y > screenSize.Y + margin) return null;
        // One local unit along the object's X axis is projected too, and its length in pixels
        // becomes the scale. The minus sign turns local y up into pixel y down.
        var unit = Project(world.Translation + new Vector3(world.M11, world.M12, world.M13));
        var scale = Vector2.Distance(new Vector2(origin.X, origin.Y), new Vector2(unit.X, unit.Y));
        return new Matrix3x2(scale, 0, 0, -scale, origin.X, origin.Y);
    }

    /// <summary>
    /// Takes the object back into the canvas root's space, then scales it and puts the root's
    /// origin at the centre of the screen with y flipped. At scale 2 on 1920 by 1080, the local
    /// point (10, 20) lands on pixel (980, 500).
    /// </summary>
    private Matrix3x2? PlaceOnScreen(Matrix4x4 world)
    {
        var m = world * screenRootInverse;
        var local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        return local * new Matrix3x2(screenScale, 0, 0, -screenScale, screenSize.X / 2f, screenSize.Y / 2f);
    }

    /// <summary>The camera's projection to pixels, as <see cref="Camera.WorldToScreenPoint"/> computes it.</summary>
    private Vector3 Project(Vector3 world) => Camera.Project(world, viewProjection, screenSize);

    private static float GroupAlpha(Graphic graphic) => CanvasGroup.AlphaOf(graphic.SceneObject);

    public void Dispose()
    {
        // Users go before what they use: the kept pictures were built on the painter, and the
        // painter on the textures.
        foreach (var world in worlds.Values) world.Dispose();
        worlds.Clear();
        kept.Dispose();
        painter.Dispose();
        textures.Dispose();
        lineMaterial.Dispose();
    }
}
