using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The scene's map parts: the camera rig, the world-space canvas the maps lie on, and the monster pictures.</summary>
public static class MapSceneTemplates
{
    /// <summary>Degrees below the horizontal at which the camera looks north at the ground.</summary>
    internal const float CameraSlant = 63.6f;

    internal const float FieldOfView = 40f;

    /// <summary>Where the rig starts: looking at the origin from the farthest distance.</summary>
    private const float StartDistance = 1500f;

    /// <summary>The rig carrying <see cref="MapCamera"/> and the scene's main camera.</summary>
    public static SceneObject BuildCameraRig()
    {
        var rig = new SceneObject("MapCamera") { LocalEulerAngles = new Vector3(CameraSlant, 0, 0) };
        rig.AddComponent(new Camera { FieldOfView = FieldOfView, NearPlane = 1f, FarPlane = 10000f, Background = FrameUi.Sea });
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, Matrix4x4.CreateFromQuaternion(rig.LocalRotation)));
        rig.LocalPosition = -forward * StartDistance;
        rig.AddComponent<MapCamera>();
        return rig;
    }

    /// <summary>A world canvas lying on the ground plane: its x is east (world x), its y north (world z).</summary>
    public static SceneObject BuildMapCanvas()
    {
        var root = new SceneObject("MapCanvas") { LocalEulerAngles = new Vector3(90, 0, 0) };
        root.AddRect();
        root.AddComponent(new Canvas { Mode = CanvasMode.World });
        var content = new SceneObject("Content");
        content.AddRect();
        content.SetParent(root);
        root.AddComponent(new MapCanvas { contentParent = content });
        return root;
    }

    /// <summary>The holder of the monster pictures, all painted by our own code.</summary>
    public static SceneObject BuildSpriteManager()
    {
        var root = new SceneObject("SpriteManager");
        root.AddComponent<SpriteManager>().monsters.AddRange(MonsterPainter.All);
        return root;
    }
}
