using Corvane.Engine;

namespace Corvane.Orbisk.ViewComponent;

/// <summary>
/// The stage select's label of the current difficulty; polled every frame, so a changed setting shows without notice.
/// </summary>
internal sealed class CurrentDifficulty : Engine.Component
{
    internal required Label label;

    protected override void Update() => label.Text = Difficulty.Current.ToString();
}
