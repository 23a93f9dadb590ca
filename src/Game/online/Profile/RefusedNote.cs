using Corvane.Engine;

namespace Corvane.Orbisk.ViewComponent;

/// <summary>
/// A word under a text field when it refused what was typed because the game cannot show it (an emoji, say): shown
/// for a few seconds after each refusal.
/// </summary>
internal sealed class RefusedNote : Engine.Component
{
    internal const string Text = "絵文字など、表示できない文字は使えません";

    private const float ShowingSeconds = 4f;

    internal required InputField field;
    internal required Label label;

    private float hideAt = float.NegativeInfinity;

    protected override void Start()
    {
        label.Text = Text;
        field.OnRefused.Add(_ => hideAt = Now() + ShowingSeconds);
        label.SceneObject.SetActive(false);
    }

    protected override void Update() => label.SceneObject.SetActive(Now() < hideAt);

    private float Now() => (float)Scene!.Time.Time;
}
