/*
 * Runs a view change in two halves that ViewManager links. CloseStart fades the old view out and
 * then invokes its OnFinishClose, where ViewManager has hooked the method that destroys that view,
 * creates the next one and passes it to OpenStart. OpenStart is given no transition type, so the
 * one from the close is kept in a field, and both halves move in matching directions.
 */
using System.Collections;
using System.Numerics;
using Corvane.Engine;

namespace Corvane;

/// <summary>Animates the current view out and the next one in.</summary>
public sealed class ViewTransition : Component
{
    public enum Type
    {
        DiffuseAndContract = 0,
        NomalsFade = 1,
        SlideToLeft = 2,
        SlideToRight = 3,
        MoveToFront = 4,
        MoveToBack = 5,
    }

    public const float duration = 0.2f;

    private const float openDelay = 0.1f;

    private static readonly Vector3 smallScale = new(0.9f, 0.9f, 0.9f);
    private static readonly Vector3 largeScale = new(1.1f, 1.1f, 1.1f);
    private static readonly Vector3 hidePositionOffset = new(60, 0, 0);

    /// <summary>
    /// The first view opens with no close before it, so this initial value applies; its scale tween
    /// goes from 1 to 1, which leaves a plain fade.
    /// </summary>
    private Type currentTransitionType = Type.DiffuseAndContract;
    private CanvasGroup? canvasGroup;
    private SceneObject? body;

    /// <summary>Prepares <paramref name="view"/> hidden and, one frame later, fades it in by the type of the last close.</summary>
    public void OpenStart(IView view)
    {
        body = view.Origin;
        canvasGroup = body.GetComponent<CanvasGroup>() ?? body.AddComponent<CanvasGroup>();
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.Alpha = 0;
        body.LocalScale = Vector3.One;
        StartRoutine(Open(view, body, canvasGroup));
    }

    /// <summary>Fades <paramref name="view"/> out; its OnFinishClose runs at the end and opens the next view.</summary>
    public void CloseStart(IView view, Type type)
    {
        view.OnStartClose.Invoke();
        currentTransitionType = type;
        var root = view.Origin;
        var group = root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var sequence = Scene!.Tweens.Sequence();
        sequence.Append(group.TweenAlpha(0, duration));
        var motion = CloseMotion(root, type);
        if (motion != null) sequence.Join(motion);
        sequence.OnComplete(() => view.OnFinishClose.Invoke());
    }

    private IEnumerator Open(IView view, SceneObject root, CanvasGroup group)
    {
        yield return null;
        var sequence = Scene!.Tweens.Sequence();
        sequence.AppendCallback(() => view.OnStartOpen.Invoke());
        sequence.AppendInterval(openDelay);
        // The motion joins this fade, so both run from 0.1 s to 0.3 s; OpenMotion sets the
        // starting pose as soon as it is called, while alpha is still 0.
        sequence.Append(group.TweenAlpha(1, duration));
        var motion = OpenMotion(root, currentTransitionType);
        if (motion != null) sequence.Join(motion);
        sequence.OnComplete(() =>
        {
            // Input comes back before the event, so handlers of OnFinishOpen find the view already
            // accepting presses.
            group.BlocksRaycasts = true;
            view.OnFinishOpen.Invoke();
        });
    }

    private static Tween? CloseMotion(SceneObject root, Type type)
    {
        switch (type)
        {
            case Type.DiffuseAndContract:
                return root.TweenScale(Vector3.One, duration);
            // The close and open offsets have opposite signs, so both views travel the same way:
            // SlideToLeft takes the old one from x 0 to 60 and brings the new one from -60 to 0.
            case Type.SlideToLeft or Type.SlideToRight:
                root.LocalScale = Vector3.One;
                root.LocalPosition = Vector3.Zero;
                return root.TweenLocalPosition(type == Type.SlideToLeft ? hidePositionOffset : -hidePositionOffset, duration);
            case Type.MoveToFront or Type.MoveToBack:
                root.LocalScale = Vector3.One;
                return root.TweenScale(type == Type.MoveToFront ? largeScale : smallScale, duration);
            default:
                return null;
        }
    }

    private static Tween? OpenMotion(SceneObject root, Type type)
    {
        switch (type)
        {
            case Type.DiffuseAndContract:
                return root.TweenScale(Vector3.One, duration);
            case Type.SlideToLeft or Type.SlideToRight:
                root.LocalPosition = type == Type.SlideToLeft ? -hidePositionOffset : hidePositionOffset;
                return root.TweenLocalPosition(Vector3.Zero, duration);
            case Type.MoveToFront or Type.MoveToBack:
                // Starts from the opposite extreme to the close: with MoveToFront the old view
                // grows from 1 to 1.1, then the new one from 0.9 to 1.
                root.LocalScale = type == Type.MoveToFront ? smallScale : largeScale;
                return root.TweenScale(Vector3.One, duration);
            default:
                return null;
        }
    }
}
