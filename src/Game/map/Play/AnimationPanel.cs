using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk.Component;

/// <summary>A panel that slides up a little while it fades in, and fades out again; hidden until shown.</summary>
internal abstract class AnimationPanel : Engine.Component
{
    protected const float duration = 0.4f;
    protected const float moveDistance = 15f;

    private CanvasGroup canvasGroup = null!;
    private Sequence? sequence;
    private Vector3 startPosition;

    public bool IsShowing { get; private set; }

    /// <summary>Runs when the panel starts to hide; assigning replaces the handler.</summary>
    public Action? OnStartHide { get; set; }

    /// <summary>Runs when the panel has hidden; assigning replaces the handler.</summary>
    public Action? OnFinishHide { get; set; }

    public void Hide()
    {
        sequence?.Kill();
        IsShowing = false;
        OnStartHide?.Invoke();
        var run = Scene!.Tweens.Sequence();
        run.Append(canvasGroup.TweenAlpha(0, duration));
        run.OnComplete(() =>
        {
            OnFinishHide?.Invoke();
            SceneObject.SetActive(false);
            canvasGroup.Alpha = 0;
        });
        sequence = run;
    }

    /// <summary>Fades the panel in from a little below its place; a running show or hide stops where it is.</summary>
    protected void Show()
    {
        if (sequence is { IsActive: true })
        {
            sequence.Kill();
            // A slide cut short would otherwise be taken for the resting place, and each quick hint would sink further.
            SceneObject.LocalPosition = startPosition;
        }
        SceneObject.SetActive(false);
        canvasGroup.Alpha = 0;
        // Activating again records the resting place anew.
        SceneObject.SetActive(true);
        IsShowing = true;
        SceneObject.LocalPosition = startPosition - Up() * moveDistance;
        var run = Scene!.Tweens.Sequence();
        run.Append(canvasGroup.TweenAlpha(1, duration));
        run.Join(SceneObject.TweenLocalPosition(startPosition, duration));
        sequence = run;
    }

    /// <summary>Shows the panel, keeps it up for <paramref name="showingTime"/> seconds after it has appeared, then hides it.</summary>
    protected void ShowAndClose(float showingTime)
    {
        Show();
        sequence!.AppendInterval(showingTime).AppendCallback(Hide);
    }

    protected override void Start()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0;
        SceneObject.SetActive(false);
    }

    protected override void OnEnable() => startPosition = SceneObject.LocalPosition;

    private Vector3 Up() => Vector3.Transform(Vector3.UnitY, SceneObject.LocalRotation);
}
