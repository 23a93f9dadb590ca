using System.Collections;
using System.Numerics;
using Corvane.Engine;

namespace Corvane;

/// <summary>
/// Base of every dialog: a template with a "Background" backdrop and a "Body" panel (which may hold a "Shadow"),
/// opened with a fade-and-grow, closed with the reverse, and laid out smaller while the device is in landscape.
/// </summary>
public abstract class BaseModal : Component
{
    public const float duration = 0.2f;

    private const float openDelay = 0.1f;
    private static readonly Vector2 shadowReach = new(32, 28);
    private static readonly Vector3 closeSize = new(0.9f, 0.9f, 0.9f);

    private SceneObject body = null!;
    private RectTransform? background;
    private Action? onDeviceRotated;
    private EventList? deviceRotated;
    private bool isClosing;

    public EventList OnStartOpen { get; set; } = new();

    public EventList OnFinishOpen { get; set; } = new();

    public EventList OnStartClose { get; set; } = new();

    public EventList OnFinishClose { get; set; } = new();

    protected CanvasGroup bodyCanvasGroup { get; private set; } = null!;

    protected CanvasGroup backgroundCanvasGroup { get; private set; } = null!;

    /// <summary>Starts the open animation; the manager calls it right after making the copy.</summary>
    public void Init()
    {
        body = SceneObject.Find("Body")!;
        var backdrop = SceneObject.Find("Background")!;
        backgroundCanvasGroup = backdrop.GetComponent<CanvasGroup>() ?? backdrop.AddComponent<CanvasGroup>();
        background = backdrop.Rect;

        backgroundCanvasGroup.Alpha = 0;
        bodyCanvasGroup = body.GetComponent<CanvasGroup>() ?? body.AddComponent<CanvasGroup>();
        bodyCanvasGroup.Alpha = 0;
        bodyCanvasGroup.BlocksRaycasts = false;
        body.LocalScale = closeSize;

        // The tweens inside keep their own ease; the whole timeline, wait included, is eased in.
        var sequence = Scene!.Tweens.Sequence();
        sequence.AppendCallback(() => OnStartOpen.Invoke());
        sequence.AppendInterval(openDelay);
        sequence.Append(bodyCanvasGroup.TweenAlpha(1, duration));
        sequence.Join(backgroundCanvasGroup.TweenAlpha(1, duration));
        sequence.Join(body.TweenScale(Vector3.One, duration));
        sequence.SetEase(Ease.InQuad);
        sequence.OnComplete(() =>
        {
            bodyCanvasGroup.BlocksRaycasts = true;
            OnFinishOpen.Invoke();
        });

        StartRoutine(PlaceShadow());

        onDeviceRotated = Layout;
        onDeviceRotated();
        // Held, not looked up again: when the whole scene goes, the application manager may be gone first.
        deviceRotated = AppManager.OnDeviceRotated;
        deviceRotated.Add(onDeviceRotated);
    }

    /// <summary>Starts the close animation; the dialog is destroyed at its end, then OnFinishClose runs.</summary>
    public void Close()
    {
        // A second close while closing would run the finish twice; the first one's end covers both callers.
        if (isClosing) return;
        isClosing = true;
        OnStartClose.Invoke();
        bodyCanvasGroup.BlocksRaycasts = false;

        var sequence = Scene!.Tweens.Sequence();
        sequence.Append(bodyCanvasGroup.TweenAlpha(0, duration));
        sequence.Join(backgroundCanvasGroup.TweenAlpha(0, duration));
        sequence.Join(body.TweenScale(closeSize, duration));
        sequence.SetEase(Ease.InQuad);
        sequence.OnComplete(() =>
        {
            SceneObject.Destroy(SceneObject);
            ModalManager.Forget(this);
            OnFinishClose.Invoke();
        });
    }

    /// <summary>Closes the dialog; <paramref name="onFinishClose"/>, if any, runs once it has closed.</summary>
    protected void CloseThen(Action? onFinishClose)
    {
        if (onFinishClose != null) OnFinishClose.Add(onFinishClose);
        Close();
    }

    /// <summary>
    /// The dialog now lies inside a panel and covers only that: its backdrop fills the panel, and turning the
    /// device no longer lays it out as a screen-wide dialog.
    /// </summary>
    /// <summary>Moves the dialog over <paramref name="parent"/> only (a panel's list, a dialog's body); it then no longer counts as an open dialog.</summary>
    protected void PlaceOver(SceneObject parent)
    {
        SceneObject.SetParentWithReset(parent);
        (SceneObject.Rect ?? SceneObject.AddRect()).Stretch();
        CoverOnlyParent();
    }

    private void CoverOnlyParent()
    {
        if (onDeviceRotated != null) deviceRotated?.Remove(onDeviceRotated);
        onDeviceRotated = null;
        if (background == null) return;
        background.Stretch();
        background.Owner.LocalScale = Vector3.One;
    }

    protected override void OnDestroy()
    {
        if (onDeviceRotated != null) deviceRotated?.Remove(onDeviceRotated);
    }

    private IEnumerator PlaceShadow()
    {
        yield return null;
        var shadow = SceneObject.Find("Body/Shadow")?.Rect;
        if (shadow == null) yield break;
        shadow.OffsetMax = shadowReach;
        shadow.OffsetMin = -shadowReach;
    }

    private void Layout()
    {
        var x = SceneObject.LocalPosition.X;
        if (AppManager.IsLandscape)
        {
            var longScreen = AppManager.IsLongPortrait;
            SceneObject.LocalPosition = new Vector3(x, longScreen ? 80 : 90, 0);
            var scale = longScreen ? 0.6f : 0.575f;
            SceneObject.LocalScale = new Vector3(scale, scale, 0);
        }
        else
        {
            SceneObject.LocalPosition = new Vector3(x, 0, 0);
            SceneObject.LocalScale = new Vector3(1, 1, 0);
        }
        // The backdrop must still cover the screen around a shrunken dialog.
        if (background != null) background.Owner.LocalScale = new Vector3(2, 2, 0);
    }
}
