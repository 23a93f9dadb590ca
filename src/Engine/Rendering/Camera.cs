using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// A perspective camera on its scene object. It looks along the object's local +Z with local +Y up and local +X
/// to the right of the picture (so a map lying on the x–z plane, seen from the south, shows east on the right).
/// Projects between world space and screen pixels (origin top-left, y down) for the screen size of the scene.
/// <see cref="ViewMatrix"/> and <see cref="ProjectionMatrix"/> follow System.Numerics' row-vector convention:
/// <c>clip = Vector4.Transform(new Vector4(p, 1), ViewMatrix * ProjectionMatrix)</c>, then clip / w gives x right,
/// y up and depth −1 (near) to 1 (far), as OpenGL expects. <see cref="WorldToScreenPoint"/> uses exactly these.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    public float NearPlane { get; set; } = 1f;

    public float FarPlane { get; set; } = 10000f;

    /// <summary>What the picture is cleared to before anything is drawn.</summary>
    public Color Background { get; set; } = new(0, 0, 0);

    /// <summary>The first enabled camera of the current scene.</summary>
    public static Camera? Main => Engine.Scene.Current is { Cameras.Count: > 0 } scene ? scene.Cameras[0] : null;

    public Vector3 Forward => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, SceneObject.WorldMatrix));

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float Aspect
    {
        get
        {
            var screen = (Scene ?? Engine.Scene.Current)?.Screen;
            return screen == null || screen.Height <= 0 ? 1f : screen.Width / (float)screen.Height;
        }
    }

    /// <summary>World to camera space: x right, y up, z forward, unit scale whatever the object's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Decompose(SceneObject.WorldMatrix, out _, out var rotation, out var translation);
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation), out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space (w = distance along the view direction).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            var n = NearPlane;
            var far = FarPlane;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + n) / (far - n), 1,
                0, 0, -2 * far * n / (far - n), 0);
        }
    }

    /// <summary>Screen pixel of a world point (x, y from the top), and its distance along the view direction as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (width, height) = ScreenSize();
        return Project(world, ViewMatrix * ProjectionMatrix, new Vector2(width, height));
    }

    /// <summary>
    /// The same projection with a view-projection matrix the caller already holds, for drawing many points a
    /// frame without rebuilding the matrices for each.
    /// </summary>
    public static Vector3 Project(Vector3 world, Matrix4x4 viewProjection, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        var w = clip.W == 0 ? float.Epsilon : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * screenSize.X, (1f - clip.Y / w) * 0.5f * screenSize.Y, clip.W);
    }

    /// <summary>The ray from the camera's position through a screen pixel; the direction is of unit length.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var (width, height) = ScreenSize();
        var projection = ProjectionMatrix;
        var ndcX = screen.X / width * 2f - 1f;
        var ndcY = 1f - screen.Y / height * 2f;
        var local = new Vector3(ndcX / projection.M11, ndcY / projection.M22, 1f);
        Matrix4x4.Invert(ViewMatrix, out var cameraToWorld);
        var direction = Vector3.Normalize(Vector3.TransformNormal(local, cameraToWorld));
        return (cameraToWorld.Translation, direction);
    }

    protected internal override void OnEnable() => Scene?.RegisterCamera(this, true);

    protected internal override void OnDisable() => Scene?.RegisterCamera(this, false);

    private (float Width, float Height) ScreenSize()
    {
        var screen = (Scene ?? Engine.Scene.Current)?.Screen;
        return screen == null ? (1280f, 800f) : (Math.Max(screen.Width, 1), Math.Max(screen.Height, 1));
    }
}
