using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// A perspective camera on its scene object: it looks along the object's local +Z with local +Y up.
/// Projects between world space and screen pixels (origin top-left) for the screen size of the scene.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 40f;

    public float NearPlane { get; set; } = 1f;

    public float FarPlane { get; set; } = 10000f;

    public Color Background { get; set; } = new(0.55f, 0.75f, 0.88f);

    public static Camera? Main => Engine.Scene.Current?.FindObjectOfType<Camera>();

    public Vector3 Forward => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, SceneObject.WorldMatrix));

    public Matrix4x4 ViewMatrix { get { throw new NotImplementedException(); } }

    public Matrix4x4 ProjectionMatrix { get { throw new NotImplementedException(); } }

    /// <summary>Screen pixel of a world point, and its distance along the view direction.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) { throw new NotImplementedException(); }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen) { throw new NotImplementedException(); }
}
