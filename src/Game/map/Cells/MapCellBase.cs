using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk.Component;

/// <summary>
/// A clickable shape on a map: turns a click into <see cref="OnClick"/> unless the map is being dragged, keeps
/// the shape's resting colour and place, and raises it when highlighted.
/// </summary>
public abstract class MapCellBase : Engine.Component
{
    /// <summary>How far a highlighted shape rises towards the camera, in map units.</summary>
    public const float height = 3f;

    private Button button = null!;
    private Vector3 defaultPos;
    private Color defaultColor;
    private Tween? sequence;

    /// <summary>The shape's fill.</summary>
    protected MeshGraphic image = null!;
    internal Material? hilightMaterial;
    private Material defaultMaterial = Material.Default;

    public bool IsHighlight { get; private set; }

    /// <summary>The cell's name; a prefecture cell has none.</summary>
    public new virtual string Name => "";

    /// <summary>The image's current colour.</summary>
    public Color Color => image.Color;

    public EventList OnClick { get; } = new();

    /// <summary>Sets the image colour and makes it the resting colour.</summary>
    public void SetColor(Color color)
    {
        image.Color = color;
        defaultColor = color;
    }

    /// <summary>Raises the shape (and tints it) or lowers it back; asking for the state it is in does nothing.</summary>
    public void Highlight(bool value, float duration, Color? color = null, bool useMaterial = false)
    {
        if (value == IsHighlight) return;
        var hilightColor = color ?? ColorResolver.Resolve(Const.ColorType.Hilight);
        image.Material = useMaterial && value && hilightMaterial != null ? hilightMaterial : defaultMaterial;
        sequence?.Kill(complete: true);

        IsHighlight = value;
        Color targetColor;
        if (value)
        {
            defaultColor = image.Color;
            targetColor = hilightColor;
        }
        else
        {
            targetColor = defaultColor;
        }
        var targetPos = value ? defaultPos + RiseDirection() * height : defaultPos;

        var run = Scene!.Tweens.Sequence()
            .Append(image.TweenColor(targetColor, duration).SetEase(Ease.InQuad))
            .Join(SceneObject.TweenLocalPosition(targetPos, duration).SetEase(Ease.InQuad));
        run.SetTarget(this);
        run.OnComplete(() => image.Color = IsHighlight ? hilightColor : defaultColor);
        sequence = run;
    }

    protected override void Awake()
    {
        button = GetComponent<Button>()!;
        image = GetComponent<MeshGraphic>()!;
        defaultMaterial = image.Material;
        defaultColor = image.Color;
        defaultPos = SceneObject.LocalPosition;
        button.OnClick.Add(ClickGate);
    }

    private void ClickGate()
    {
        if (MapCamera.IsMoving) return;
        OnClick.Invoke();
    }

    /// <summary>World up (towards the camera) in the shape's parent space: the map lies on the ground.</summary>
    private Vector3 RiseDirection()
    {
        var parent = SceneObject.Parent;
        if (parent == null || !Matrix4x4.Invert(parent.WorldMatrix, out var inverse)) return Vector3.UnitY;
        return Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, inverse));
    }
}
