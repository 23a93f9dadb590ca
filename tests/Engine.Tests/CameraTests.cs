/*
 * Checks how a camera maps world points to pixels and back, and which camera counts as the main
 * one. Each test builds its own scene and poses a camera through MakeCamera. The expected pixels
 * in the second test rest on the default screen size and field of view, while the first sets a
 * screen of its own.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public class CameraTests
{
    private static Camera MakeCamera(Scene scene, Vector3 position, Vector3 euler)
    {
        var obj = scene.Add(new SceneObject("Camera"));
        obj.LocalPosition = position;
        obj.LocalEulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0, 800, -400, 63.6, 0, 0, 120, 0, 35)]
    [InlineData(10, 50, -20, 20, 35, 5, -30, 10, 60)]
    [InlineData(0, 0, 0, 0, 0, 0, 3, -2, 100)]
    public void APointProjectedToAPixelLiesOnTheRayBackThroughThatPixel(
        float px, float py, float pz, float ex, float ey, float ez, float wx, float wy, float wz)
    {
        var scene = new Scene();
        scene.Screen.Width = 1000;
        scene.Screen.Height = 700;
        var camera = MakeCamera(scene, new Vector3(px, py, pz), new Vector3(ex, ey, ez));
        var point = new Vector3(wx, wy, wz);

        var screen = camera.WorldToScreenPoint(point);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The length along the ray finds the point again only if the direction has unit length. A
        // point behind the origin makes it negative, which fails the check below.
        var along = Vector3.Dot(point - origin, direction);
        Assert.True(Vector3.Distance(origin + direction * along, point) < 1e-3f * along);
        // Z is depth along the view axis, not distance: in the third case it is 100, though the
        // point is about 100.07 away.
        Assert.Equal(Vector3.Dot(point - camera.SceneObject.Position, camera.Forward), screen.Z, 2);
    }

    [Fact]
    public void TheCameraSeesLocalXToTheRightAndLocalYUp()
    {
        var scene = new Scene();
        var camera = MakeCamera(scene, Vector3.Zero, Vector3.Zero);
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(640, 400, 10), centre);
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.True(right.X > 640);
        Assert.True(up.Y < 400);

        // The top edge of the picture is half the vertical field of view above the axis.
        var edge = camera.WorldToScreenPoint(new Vector3(0, 10 * MathF.Tan(20f * MathF.PI / 180f), 10));
        // The default field of view is therefore 40 degrees: at depth 10, half the picture is 10 ·
        // tan 20° ≈ 3.64 units high.
        Assert.Equal(0f, edge.Y, 2);
    }

    [Fact]
    public void TheMainCameraIsTheFirstEnabledOne()
    {
        var scene = new Scene();
        var first = MakeCamera(scene, Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(scene, Vector3.One, Vector3.Zero);
        Assert.Same(first, Camera.Main);
        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
    }
}
