/*
 * Builds each tween from a pair of closures that read and write one property, and registers it
 * with the runner of the object's scene. Calling a method changes nothing yet: the start value is
 * read when the runner, or an enclosing sequence, first advances the tween.
 */
using System.Numerics;

namespace Corvane.Engine;

/// <summary>Tweens of the common properties, each targeting what it animates so that its destruction stops them.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// A duration of zero or less still waits for the first advance, then lands on the end value.
    /// </summary>
    public static Tween TweenLocalPosition(this SceneObject obj, Vector3 to, float duration) =>
        RunnerOf(obj).To(() => obj.LocalPosition, v => obj.LocalPosition = v, to, duration).SetTarget(obj);

    public static Tween TweenScale(this SceneObject obj, Vector3 to, float duration) =>
        RunnerOf(obj).To(() => obj.LocalScale, v => obj.LocalScale = v, to, duration).SetTarget(obj);

    /// <summary>
    /// Targets the graphic, so killing by its scene object does not match this tween.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float duration) =>
        RunnerOf(graphic.SceneObject).To(() => graphic.Color, c => graphic.Color = c, to, duration).SetTarget(graphic);

    /// <summary>
    /// Rereads the colour at each step and replaces only alpha, so red, green and blue changed
    /// meanwhile are kept.
    /// </summary>
    public static Tween TweenAlpha(this Graphic graphic, float to, float duration) =>
        RunnerOf(graphic.SceneObject).To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), to, duration).SetTarget(graphic);

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) =>
        RunnerOf(group.SceneObject).To(() => group.Alpha, a => group.Alpha = a, to, duration).SetTarget(group);

    /// <summary>Shakes the local position with <paramref name="strength"/> on every axis.</summary>
    public static Tween ShakePosition(this SceneObject obj, float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        RunnerOf(obj).Shake(() => obj.LocalPosition, v => obj.LocalPosition = v, duration, new Vector3(strength), vibrato, randomness, fadeOut).SetTarget(obj);

    /// <summary>
    /// Falls back to the current scene for a detached object; the choice is made once, when the
    /// tween is created.
    /// </summary>
    private static TweenRunner RunnerOf(SceneObject obj) =>
        (obj.Scene ?? Scene.Current ?? throw new InvalidOperationException($"'{obj.Name}' is not in a scene and there is no current scene.")).Tweens;
}
