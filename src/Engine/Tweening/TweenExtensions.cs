using System.Numerics;

namespace Corvane.Engine;

/// <summary>Tweens of the common properties, each targeting the object it animates.</summary>
public static class TweenExtensions
{
    public static Tween TweenLocalPosition(this SceneObject obj, Vector3 to, float duration) { throw new NotImplementedException(); }

    public static Tween TweenPosition(this SceneObject obj, Vector3 to, float duration) { throw new NotImplementedException(); }

    public static Tween TweenScale(this SceneObject obj, Vector3 to, float duration) { throw new NotImplementedException(); }

    public static Tween TweenColor(this Graphic graphic, Color to, float duration) { throw new NotImplementedException(); }

    public static Tween TweenAlpha(this Graphic graphic, float to, float duration) { throw new NotImplementedException(); }

    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration) { throw new NotImplementedException(); }

    public static Tween ShakePosition(this SceneObject obj, float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) { throw new NotImplementedException(); }
}
