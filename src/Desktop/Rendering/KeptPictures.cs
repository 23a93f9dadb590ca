using System.Numerics;
using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Pictures of kept subtrees (<see cref="KeptDrawing"/>): each drawn once into a render texture of its own size when its
/// look has come to rest (<see cref="KeptPictureRule"/>), then shown as one quad, pixel for pixel where its parts would
/// have been drawn, until its look changes. A card of a dozen shapes and labels costs a frame one draw instead of a
/// dozen, each of which would have sent raylib's batch to the GPU on its own.
/// </summary>
internal sealed class KeptPictures : IDisposable
{
    /// <summary>Textures grow in steps of this many pixels, so that a card growing a little keeps its texture.</summary>
    private const int Step = 64;

    private const int LargestSide = 4096;

    private readonly GraphicPainter painter;
    private readonly Dictionary<SceneObject, Layer> layers = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> unseen = new();
    private readonly KeptLook look = new();
    private readonly PictureBatch batch = new();
    private readonly Func<Matrix4x4, Matrix3x2?> inLayer;
    private Func<Matrix4x4, Matrix3x2?> placement = _ => null;
    private Vector2 origin;
    private Vector2 screen;
    private double now;
    private int frame;

    public KeptPictures(GraphicPainter painter)
    {
        this.painter = painter;
        inLayer = m => placement(m) is { } toPixel ? toPixel * Matrix3x2.CreateTranslation(-origin) : null;
    }

    /// <summary>Starts a frame on a screen of <paramref name="size"/> pixels at <paramref name="seconds"/> of the scene's clock.</summary>
    public void BeginFrame(double seconds, Vector2 size) => (now, screen) = (seconds, size);

    /// <summary>Lets go of the pictures of subtrees not drawn this frame.</summary>
    public void EndFrame()
    {
        unseen.Clear();
        foreach (var (root, layer) in layers)
        {
            if (layer.Frame != frame) unseen.Add(root);
        }
        foreach (var root in unseen)
        {
            layers[root].Dispose();
            layers.Remove(root);
        }
        frame++;
    }

    /// <summary>Draws the parts of the kept subtree under <paramref name="root"/>, the steps from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public void Draw(CanvasWalker walker, SceneObject root, IReadOnlyList<CanvasItem> list, int start, int end, Func<Matrix4x4, Matrix3x2?> toPixel, float smallestText)
    {
        if (!layers.TryGetValue(root, out var layer)) layers[root] = layer = new Layer();
        layer.Frame = frame;
        if (!Describe(root, list, start, end, toPixel, smallestText))
        {
            walker.DrawRange(list, start, end, toPixel, smallestText);
            return;
        }
        switch (layer.Rule.Choose(look, now))
        {
            case KeptPictureRule.Way.Parts:
                walker.DrawRange(list, start, end, toPixel, smallestText);
                return;
            case KeptPictureRule.Way.Photograph when !Photograph(layer, walker, list, start, end, toPixel, smallestText):
                layer.Rule.Forget();
                walker.DrawRange(list, start, end, toPixel, smallestText);
                return;
        }
        painter.Flush();
        Show(layer);
    }

    /// <summary>
    /// Draws the picture where it was taken: its opaque core without blending, which a software rasteriser does at a
    /// fraction of the cost, and the bands around it blended.
    /// </summary>
    private void Show(Layer layer)
    {
        var (low, high) = (layer.Origin, layer.Origin + layer.Size);
        var (coreLow, coreHigh) = layer.Core;
        if (coreLow.X >= coreHigh.X || coreLow.Y >= coreHigh.Y)
        {
            Band(layer, low, high);
            batch.Flush();
            return;
        }
        Band(layer, low, new Vector2(high.X, coreLow.Y));
        Band(layer, new Vector2(low.X, coreHigh.Y), high);
        Band(layer, new Vector2(low.X, coreLow.Y), new Vector2(coreLow.X, coreHigh.Y));
        Band(layer, new Vector2(coreHigh.X, coreLow.Y), new Vector2(high.X, coreHigh.Y));
        batch.Flush();
        var (a, b, c, d) = (coreLow, new Vector2(coreHigh.X, coreLow.Y), coreHigh, new Vector2(coreLow.X, coreHigh.Y));
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        Span<PaintVertex> quad = stackalloc PaintVertex[]
        {
            new(a, Uv(layer, a), white), new(b, Uv(layer, b), white), new(c, Uv(layer, c), white),
            new(a, Uv(layer, a), white), new(c, Uv(layer, c), white), new(d, Uv(layer, d), white),
        };
        Painter.Triangles(quad, layer.Target.Texture.Id, Painter.Opaque);
    }

    private void Band(Layer layer, Vector2 low, Vector2 high)
    {
        if (low.X < high.X && low.Y < high.Y) batch.Add(layer.Target.Texture, low, high - low, Uv(layer, low), Uv(layer, high));
    }

    /// <summary>Where a pixel of the screen lies on the layer's texture, which is stored bottom row first.</summary>
    private static Vector2 Uv(Layer layer, Vector2 pixel)
    {
        var at = pixel - layer.Origin;
        return new Vector2(at.X / layer.Target.Texture.Width, 1f - at.Y / layer.Target.Texture.Height);
    }

    /// <summary>Notes the subtree's look this frame; false when it cannot be kept (it clips, or shows a film).</summary>
    private bool Describe(SceneObject root, IReadOnlyList<CanvasItem> list, int start, int end, Func<Matrix4x4, Matrix3x2?> toPixel, float smallestText)
    {
        look.Begin(root.ChangeCount, smallestText);
        for (var i = start; i < end; i++)
        {
            var item = list[i];
            if (item.Kind != CanvasItem.Step.Draw) return false;
            if (toPixel(item.World) is not { } m) continue;
            var graphic = item.Graphic!;
            var texture = graphic switch
            {
                Engine.Image { Sprite: { } sprite } => sprite.Texture,
                RawImage raw => raw.Texture,
                _ => null,
            };
            if (texture is { IsRendered: true }) return false;
            var (min, max) = graphic.SceneObject.Rect!.LocalRect;
            look.Add(m, min, max, item.Tint, item.Alpha, texture?.Version ?? 0);
        }
        return true;
    }

    /// <summary>Draws the parts into the layer's texture; false when they would not fit one.</summary>
    private bool Photograph(Layer layer, CanvasWalker walker, IReadOnlyList<CanvasItem> list, int start, int end, Func<Matrix4x4, Matrix3x2?> toPixel, float smallestText)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        var core = (Low: Vector2.Zero, High: Vector2.Zero);
        for (var i = start; i < end; i++)
        {
            var item = list[i];
            if (toPixel(item.World) is not { } m) continue;
            var (min, max) = painter.PixelBounds(item.Graphic!, m);
            (low, high) = (Vector2.Min(low, min), Vector2.Max(high, max));
            // Whatever is drawn over an opaque shape stays opaque in the picture: the largest such shape is its core.
            if (GraphicPainter.OpaqueCore(item.Graphic!, m, item.Tint, item.Alpha) is { } opaque && Area(opaque) > Area(core)) core = opaque;
        }
        // Whole pixels, so that the picture's pixels meet the screen's one for one; what lies off the screen is not kept.
        low = Vector2.Max(Vector2.Zero, new Vector2(MathF.Floor(low.X), MathF.Floor(low.Y)) - Vector2.One);
        high = Vector2.Min(screen, new Vector2(MathF.Ceiling(high.X), MathF.Ceiling(high.Y)) + Vector2.One);
        var size = high - low;
        if (size.X <= 0 || size.Y <= 0 || size.X > LargestSide || size.Y > LargestSide) return false;

        layer.Fit((int)size.X, (int)size.Y);
        (layer.Origin, layer.Size) = (low, size);
        // Only the pixels the shape covers whole, clear of its cut edges.
        var coreLow = Vector2.Max(low, new Vector2(MathF.Ceiling(core.Low.X), MathF.Ceiling(core.Low.Y)) + Vector2.One);
        var coreHigh = Vector2.Min(high, new Vector2(MathF.Floor(core.High.X), MathF.Floor(core.High.Y)) - Vector2.One);
        layer.Core = (coreLow, coreHigh);
        painter.Flush();
        Raylib.BeginTextureMode(layer.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Painter.Layered = true;
        (origin, placement) = (low, toPixel);
        var unpictured = painter.Unpictured;
        walker.DrawRange(list, start, end, inLayer, smallestText);
        painter.Flush();
        Raylib.EndTextureMode();
        Painter.Layered = false;
        Painter.UseBlend(BlendMode.Alpha);
        // A label in it is still drawn glyph by glyph, until it has a picture of its own: shown this frame as drawn,
        // the subtree is photographed again next frame.
        if (painter.Unpictured != unpictured) layer.Rule.Forget();
        return true;
    }

    private static float Area((Vector2 Low, Vector2 High) rect) => MathF.Max(0, rect.High.X - rect.Low.X) * MathF.Max(0, rect.High.Y - rect.Low.Y);

    public void Dispose()
    {
        batch.Dispose();
        foreach (var layer in layers.Values) layer.Dispose();
        layers.Clear();
    }

    /// <summary>One kept subtree: how to draw it, and its picture with where that lies on the screen.</summary>
    private sealed class Layer : IDisposable
    {
        private bool loaded;

        public KeptPictureRule Rule { get; } = new();

        public RenderTexture2D Target { get; private set; }

        public Vector2 Origin { get; set; }

        public Vector2 Size { get; set; }

        /// <summary>The pixels of the picture that are opaque, on the screen; empty when there are none to speak of.</summary>
        public (Vector2 Low, Vector2 High) Core { get; set; }

        /// <summary>The last frame the subtree was drawn in.</summary>
        public int Frame { get; set; }

        /// <summary>Makes sure the texture holds <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
        public void Fit(int width, int height)
        {
            if (loaded && Target.Texture.Width >= width && Target.Texture.Height >= height) return;
            Dispose();
            Target = Raylib.LoadRenderTexture(Round(width), Round(height));
            // Shown one texel to one pixel: nothing to filter.
            Raylib.SetTextureFilter(Target.Texture, TextureFilter.Point);
            loaded = true;
        }

        private static int Round(int pixels) => (pixels + Step - 1) / Step * Step;

        public void Dispose()
        {
            if (loaded) Raylib.UnloadRenderTexture(Target);
            loaded = false;
        }
    }
}
