using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// The rows of a ranking list: read from the server under a loading indicator that covers the list area, then
/// laid out from the top, the server's last entry first as rank 1. A failed read closes the indicator too and says,
/// over the list, that it cannot be shown now, with a button that reads it again.
/// </summary>
internal sealed class RankingRows
{
    private readonly Engine.Component owner;
    private readonly SceneObject cellParent;
    private readonly Template cellTemplate;
    private readonly Label? emptyLabel;

    /// <param name="emptyLabel">Shown while a ranking that was read has no entry, so that an empty list does not look unfinished.</param>
    public RankingRows(Engine.Component owner, SceneObject cellParent, Template cellTemplate, Label? emptyLabel)
    {
        this.owner = owner;
        this.cellParent = cellParent;
        this.cellTemplate = cellTemplate;
        this.emptyLabel = emptyLabel;
    }

    /// <summary>The indicator of the read in progress, or null.</summary>
    public LoadingModal? Loading { get; private set; }

    private UnavailableNotice? notice;

    public void Read(string zone)
    {
        CloseNotice();
        var loading = ModalManager.Open<LoadingModal>();
        loading.SetParent(cellParent.Parent!);
        Loading = loading;
        Ranking.Get(zone, ranking =>
        {
            if (owner.IsDestroyed) return;
            Show(ranking);
            Finish(loading);
        }, () =>
        {
            Finish(loading);
            if (owner.IsDestroyed) return;
            // Rows of an earlier read are not this ranking's.
            Remove();
            notice = ModalManager.Open<UnavailableNotice>();
            notice.Show(cellParent.Parent!, () => Read(zone));
        });
    }

    public void Remove()
    {
        CloseNotice();
        foreach (var row in cellParent.Children.ToArray()) SceneObject.Destroy(row);
        SetHeight(0);
        emptyLabel?.SceneObject.SetActive(false);
    }

    private void Show(List<Score> ranking)
    {
        Remove();
        var rowHeight = cellTemplate.Prototype.Rect!.SizeDelta.Y;
        ranking.Reverse();
        for (var i = 0; i < ranking.Count; i++)
        {
            var row = cellTemplate.Instantiate(cellParent);
            row.SetParentWithReset(cellParent);
            var rect = row.Rect!;
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = new Vector2(0, -(i + 1) * rowHeight);
            rect.OffsetMax = new Vector2(0, -i * rowHeight);
            row.GetComponent<RankingCell>()!.SetValue(i + 1, ranking[i], ranking[i].UserID);
        }
        SetHeight(ranking.Count * rowHeight);
        emptyLabel?.SceneObject.SetActive(ranking.Count == 0);
    }

    // The list scrolls by its own height.
    private void SetHeight(float height)
    {
        var rect = cellParent.Rect!;
        rect.OffsetMin = new Vector2(rect.OffsetMin.X, rect.OffsetMax.Y - height);
    }

    private void CloseNotice()
    {
        if (notice is { IsDestroyed: false } shown && !shown.SceneObject.IsDestroyed) SceneObject.Destroy(shown.SceneObject);
        notice = null;
    }

    private void Finish(LoadingModal loading)
    {
        if (!loading.IsDestroyed) loading.Close();
        if (Loading == loading) Loading = null;
    }
}
