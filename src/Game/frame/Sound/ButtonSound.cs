using Corvane.Engine;

namespace Corvane;

/// <summary>Plays an effect on every press of the button beside it.</summary>
public sealed class ButtonSound : Component
{
    internal Const.SE onClick = Const.SE.Button;

    protected override void Start() => GetComponent<Button>()?.OnClick.Add(() => AudioManager.PlayOneShot(onClick));
}
