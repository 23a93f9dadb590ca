using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk.ViewComponent;

/// <summary>
/// Shows and changes what a tap on a municipality does: a tap steps to the next mode, a drag from the button opens
/// a fan of the three modes chosen by the drag's direction. Shows the detector uses left in detector mode.
/// </summary>
public sealed class TouchModeButton : Engine.Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Tint of the option the drag points at.</summary>
    public static readonly Color selectedColor = new(0.5f, 1f, 1f, 1f);

    // A drag shorter than this, in pixels, points at nothing yet.
    private const float fanReach = 30f;
    private const float degreesPerRadian = 57.29578f;
    private const float disabledAlpha = 0.2f;

    internal Image image = null!;
    internal Sprite mineSprite = null!;
    internal Sprite flagSprite = null!;
    internal Sprite detectorSprite = null!;
    internal SceneObject itemCountBadge = null!;
    internal Label itemCountLabel = null!;
    internal CanvasGroup flagCanvasGroup = null!;

    private Graphic g_bomb = null!;
    private Graphic g_flag = null!;
    private Graphic g_detector = null!;
    private bool isDragging;
    private Vector2 beginDragPosition;

    /// <summary>What a tap on a municipality of the current board does now: the mode of the button of the game that plays it.</summary>
    public static Const.TouchMode CurrentTouchMode => SceneState.Current.Board?.TouchMode ?? Const.TouchMode.Mine;

    /// <summary>The mode this button shows; it starts at <c>Mine</c>.</summary>
    internal Const.TouchMode Mode { get; private set; } = Const.TouchMode.Mine;

    private static bool disabledFlag => UserConfig.Data.DisabledFlag;

    /// <summary>Mine → Flag → Detector → Mine.</summary>
    public static Const.TouchMode Next(Const.TouchMode touchMode) =>
        (Const.TouchMode)(((int)touchMode + 1) % Enum.GetValues<Const.TouchMode>().Length);

    public void ChangeTouchMode(Const.TouchMode touchMode)
    {
        Mode = touchMode;
        itemCountBadge.SetActive(false);
        image.Sprite = touchMode switch
        {
            Const.TouchMode.Flag => flagSprite,
            Const.TouchMode.Detector => detectorSprite,
            _ => mineSprite,
        };
        if (touchMode == Const.TouchMode.Detector) itemCountBadge.SetActive(true);
    }

    public void SetItemCount(int count) => itemCountLabel.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void OnBeginDrag(PointerEvent e)
    {
        isDragging = true;
        beginDragPosition = e.Position;
        SetOptionsShown(true);
        flagCanvasGroup.Alpha = disabledFlag ? disabledAlpha : 1f;
        MapCamera.Lock();
    }

    public void OnDrag(PointerEvent e)
    {
        var v = e.Position - beginDragPosition;
        if (v.Length() < fanReach) return;
        // Pixels grow downwards; the fan's angles are counted counter-clockwise from the right, upwards positive.
        var angle = (int)(MathF.Atan2(-v.Y, v.X) * degreesPerRadian);
        switch (angle)
        {
            case >= -19 and <= 19:
                Choose(Const.TouchMode.Detector, g_detector);
                break;
            case >= 21 and <= 64:
                if (!disabledFlag) Choose(Const.TouchMode.Flag, g_flag);
                break;
            case >= 66 and <= 109:
                Choose(Const.TouchMode.Mine, g_bomb);
                break;
        }
    }

    public void OnEndDrag(PointerEvent e)
    {
        isDragging = false;
        SetOptionsShown(false);
        MapCamera.Unlock();
    }

    protected override void Start()
    {
        Mode = Const.TouchMode.Mine;
        GetComponent<Button>()!.OnClick.Add(Step);
        itemCountBadge.SetActive(false);
        g_bomb = Option("Bomb");
        g_flag = Option("Flag");
        g_detector = Option("Detector");
        SetOptionsShown(false);
    }

    // Switching flags off while in flag mode leaves it at once.
    protected override void Update()
    {
        if (disabledFlag && Mode == Const.TouchMode.Flag) ChangeTouchMode(Next(Const.TouchMode.Flag));
    }

    private void Step()
    {
        // The release that ends a drag on the button is no tap.
        if (isDragging) return;
        var mode = Next(Mode);
        if (disabledFlag && mode == Const.TouchMode.Flag) mode = Next(Const.TouchMode.Flag);
        ChangeTouchMode(mode);
    }

    private void Choose(Const.TouchMode mode, Graphic option)
    {
        ChangeTouchMode(mode);
        foreach (var g in new[] { g_bomb, g_flag, g_detector }) g.Color = Color.White;
        option.Color = selectedColor;
    }

    private Graphic Option(string name) =>
        SceneObject.Find(name)?.GetComponent<Graphic>() ?? throw new InvalidOperationException($"The touch-mode button has no option {name}.");

    private void SetOptionsShown(bool shown)
    {
        g_bomb.SceneObject.SetActive(shown);
        g_flag.SceneObject.SetActive(shown);
        g_detector.SceneObject.SetActive(shown);
    }
}
