using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The list part of the previous-ranking dialog: the daily ranking of a chosen day.</summary>
internal sealed class PreviousRankingPanel : Engine.Component
{
    internal required Label rankingZoneLabel;
    internal required SceneObject cellParent;
    internal required Template cellTemplate;

    /// <summary>Says that the ranking has no entry yet; may be absent.</summary>
    internal Label? emptyLabel;

    internal RankingRows rows = null!;

    /// <summary>Reads the ranking of that day for the prefecture last chosen on the stage select, at the player's difficulty.</summary>
    public void Show(int year, int month, int day)
    {
        var prefecture = StageSelectView.LastClickPrefecture;
        var zone = RankingZone.Daily(new DateTime(year, month, day), prefecture.ToString(), UserConfig.Data.Difficulty);
        rows.Read(zone);
        rankingZoneLabel.Text = RankingZone.DisplayForm(zone, prefecture);
        MapCamera.Lock();
    }

    public void RemoveCells() => rows.Remove();

    protected override void Awake() => rows = new RankingRows(this, cellParent, cellTemplate, emptyLabel);
}
