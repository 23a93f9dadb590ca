using System.Numerics;
using Corvane.Engine;

namespace Corvane;

/// <summary>A spinner that turns and breathes while something loads; panels can move it over themselves only.</summary>
public sealed class LoadingModal : BaseModal
{
    private const float degreesPerSecond = 280f;

    internal Image loadingImage = null!;

    /// <summary>Moves the spinner over <paramref name="parent"/> only; it then no longer counts as an open dialog.</summary>
    public void SetParent(SceneObject parent) => PlaceOver(parent);

    public void DisableBlockRaycast() => backgroundCanvasGroup.BlocksRaycasts = false;

    protected override void Update()
    {
        var time = Scene!.Time;
        var spinner = loadingImage.SceneObject;
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degreesPerSecond * time.DeltaTime * MathF.PI / 180f);
        spinner.LocalRotation = Quaternion.Normalize(spinner.LocalRotation * step);
        loadingImage.FillAmount = 1 - (MathF.Sin(4 * (float)time.Time) + 1) / 3;
    }
}
