using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>A scripted finger on a scene's screen: one frame per step, in pixels from the top-left.</summary>
public static class Finger
{
    /// <summary>Presses and releases at the centre of <paramref name="obj"/>, one frame each.</summary>
    public static void Tap(this Scene scene, SceneObject obj) => scene.TapAt(scene.Pointer.ScreenPointOf(obj)!.Value);

    /// <summary>Presses and releases at a pixel, one frame each.</summary>
    public static void TapAt(this Scene scene, Vector2 at)
    {
        scene.Step(at, down: true);
        scene.Step(at, down: false);
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves by each of <paramref name="steps"/> in turn (one frame each, the
    /// last one in the frame the finger lifts) and returns where it lifted.
    /// </summary>
    public static Vector2 Drag(this Scene scene, Vector2 from, params Vector2[] steps)
    {
        var at = from;
        scene.Step(at, down: true);
        for (var i = 0; i < steps.Length; i++)
        {
            at += steps[i];
            scene.Step(at, down: i < steps.Length - 1);
        }
        return at;
    }

    private static void Step(this Scene scene, Vector2 at, bool down)
    {
        scene.Input.SetPrimary(at, down);
        scene.Tick(TestScene.Frame);
    }
}
