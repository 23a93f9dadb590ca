using System.Globalization;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>A small mark that shows, while the server is away, that the game plays offline and how many changes wait to be sent.</summary>
public sealed class OfflineMark : Engine.Component
{
    internal const string Offline = "オフライン";

    internal Label label = null!;
    internal SceneObject face = null!;

    /// <summary>"オフライン" and, when changes wait, "・送信待ち N件".</summary>
    internal static string Text(int waiting) =>
        waiting == 0 ? Offline : Offline + string.Format(CultureInfo.InvariantCulture, "・送信待ち {0}件", waiting);

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var outbox = Outbox.Current;
        face.SetActive(outbox.IsOffline);
        if (outbox.IsOffline) label.Text = Text(outbox.Count);
    }
}
