using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>Presses on screen controls as a mouse would: down and up over the middle of the control, one frame each.</summary>
public static class ScreenTaps
{
    public static void Tap(this Scene scene, SceneObject control) =>
        scene.TapAt(scene.Pointer.ScreenPointOf(control) ?? throw new InvalidOperationException($"{control} is not on a screen canvas."));

    /// <summary>Down and up at a pixel of the screen.</summary>
    public static void TapAt(this Scene scene, Vector2 pixel)
    {
        scene.Input.SetPrimary(pixel, down: true);
        scene.Tick(TestScene.Frame);
        scene.Input.SetPrimary(pixel, down: false);
        scene.Tick(TestScene.Frame);
    }

    /// <summary>Taps the control at <paramref name="path"/> under <paramref name="root"/>.</summary>
    public static void Tap(this Scene scene, SceneObject root, string path) =>
        scene.Tap(root.Find(path) ?? throw new InvalidOperationException($"{root} has no {path}."));

    /// <summary>Types text into whatever field has the focus, in one frame.</summary>
    public static void Type(this Scene scene, string text)
    {
        scene.Input.TypedText = text;
        scene.Tick(TestScene.Frame);
    }
}
