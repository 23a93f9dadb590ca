using Corvane.Engine;

namespace Corvane;

/// <summary>
/// Said over a list or a panel that needs the server when it could not be read: one line, and a button that reads
/// it again.
/// </summary>
public sealed class UnavailableNotice : BaseModal
{
    internal const string Line = "オフラインのため、いまは表示できません";

    internal Button retryButton = null!;

    private Action? retry;

    /// <summary>Shows the notice over <paramref name="over"/>; its button closes it and runs <paramref name="onRetry"/>.</summary>
    public void Show(SceneObject over, Action onRetry)
    {
        PlaceOver(over);
        retry = onRetry;
    }

    protected override void Awake() => retryButton.OnClick.Add(() =>
    {
        Close();
        retry?.Invoke();
    });
}
