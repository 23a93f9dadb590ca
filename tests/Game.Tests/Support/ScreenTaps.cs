using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>Scripted use of a screen's controls: a tap on a control found by its path, typing into the focused field.</summary>
public static class ScreenTaps
{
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
