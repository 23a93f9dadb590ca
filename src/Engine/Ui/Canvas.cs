using System.Numerics;

namespace Corvane.Engine;

public enum CanvasMode
{
    /// <summary>Drawn over everything in screen space, scaled from a reference resolution.</summary>
    Screen,

    /// <summary>Lies in the world and is seen by the scene's <see cref="Camera"/>.</summary>
    World,
}

/// <summary>
/// The root of a user-interface tree. A screen canvas has the size of the screen in reference units
/// (the reference resolution scaled to the window, matching width and height halfway); a world canvas
/// takes the size of its own rectangle.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set => Set(ref field, value); } = CanvasMode.Screen;

    /// <summary>Reference resolution of a screen canvas, in units.</summary>
    public Vector2 ReferenceResolution { get; set => Set(ref field, value); } = new(1280, 800);

    private int sortOrder;

    /// <summary>Draw order among canvases; higher is drawn later (on top).</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            Scene?.InvalidateCanvasOrder();
        }
    }

    /// <summary>Whether this canvas lies inside another canvas's tree (and is drawn as part of it).</summary>
    internal bool IsNested => SceneObject.Parent?.GetComponentInParent<Canvas>() != null;

    /// <summary>Pixels per canvas unit of a screen canvas on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Scene?.Screen;
            if (screen == null || Mode == CanvasMode.World) return 1f;
            return ScaleFor(new Vector2(screen.Width, screen.Height), ReferenceResolution);
        }
    }

    /// <summary>Pixels per unit of a screen canvas of the reference resolution on a screen of that many pixels.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference)
    {
        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, (logW + logH) / 2f);
    }

    /// <summary>The canvas's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            if (Mode == CanvasMode.World)
            {
                var rect = SceneObject.Rect;
                return rect == null ? Vector2.Zero : rect.OffsetMax - rect.OffsetMin;
            }
            var screen = Scene?.Screen;
            if (screen == null) return ReferenceResolution;
            var f = ScaleFactor;
            return new Vector2(screen.Width / f, screen.Height / f);
        }
    }

    /// <summary>
    /// A pointer's movement in screen pixels (y down) as a movement in the local units of <paramref name="space"/>
    /// (y up), through the canvas's scale and every scale between it and <paramref name="space"/>.
    /// </summary>
    public static Vector2 ScreenDeltaToLocal(SceneObject space, Vector2 pixels)
    {
        var canvas = space.GetComponentInParent<Canvas>();
        var flipped = new Vector2(pixels.X, -pixels.Y);
        if (canvas is not { Mode: CanvasMode.Screen }) return flipped;
        Matrix3x2.Invert(canvas.SceneObject.PlanarWorldMatrix, out var rootInverse);
        if (!Matrix3x2.Invert(space.PlanarWorldMatrix * rootInverse, out var canvasToLocal)) return Vector2.Zero;
        return Vector2.TransformNormal(flipped / canvas.ScaleFactor, canvasToLocal);
    }

    protected internal override void OnEnable() => Scene?.RegisterCanvas(this, true);

    protected internal override void OnDisable() => Scene?.RegisterCanvas(this, false);
}
