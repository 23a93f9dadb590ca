using Corvane.Engine;
using Corvane.Orbisk.Component;

namespace Corvane.Orbisk;

/// <summary>
/// The slide-in ranking of one prefecture and difficulty for this month, this week or today, opened from the stage
/// select. While its list is being read it neither closes nor switches period.
/// </summary>
public sealed class RankingPanel : AnimationPanel
{
    /// <summary>A smaller down-pointing triangle after the period's name: the period button cycles.</summary>
    public const string PeriodSuffix = "<size=28> ▼</size>";

    // What the panel shows.
    private Const.Prefecture prefecture = Const.Prefecture.None;
    private Difficulty.Type difficulty = Difficulty.Type.Easy;
    private Period period = Period.Monthly;

    internal Label rankingZoneLabel = null!;
    internal Label periodLabel = null!;
    internal Button previousRankingButton = null!;
    internal Button periodButton = null!;
    internal Button background = null!;
    internal SceneObject cellParent = null!;
    internal Template cellTemplate = null!;

    /// <summary>Says that the ranking has no entry yet; may be absent.</summary>
    internal Label? emptyLabel;

    internal RankingRows rows = null!;
    private EventList onStartClose = new();

    internal static Const.Prefecture currentPrefecture => Live?.prefecture ?? Const.Prefecture.None;

    internal static Difficulty.Type currentDifficulty => Live?.difficulty ?? Difficulty.Type.Easy;

    internal static Period currentPeriod => Live?.period ?? Period.Monthly;

    /// <summary>The one panel of the current scene.</summary>
    private static RankingPanel? _i { get => Scene.Current!.State<One>().Panel; set => Scene.Current!.State<One>().Panel = value; }

    public enum Period
    {
        Monthly = 0,
        Weekly = 1,
        Daily = 2,
    }

    public static new bool IsShowing => Live is AnimationPanel panel && panel.IsShowing;

    /// <summary>Runs when the panel starts to close.</summary>
    public static EventList OnStartClose { get => Live!.onStartClose; set => Live!.onStartClose = value; }

    /// <summary>The one panel of the scene; a destroyed one (the scene was loaded anew) counts as none.</summary>
    private static RankingPanel? Live => _i is { IsDestroyed: false } panel ? panel : null;

    /// <summary>Shows the ranking of <paramref name="prefecture"/> at <paramref name="difficulty"/> for the current <paramref name="period"/>.</summary>
    public static void Show(Const.Prefecture prefecture, Difficulty.Type difficulty, Period period) =>
        Live!.Open(prefecture, difficulty, period);

    /// <summary>Closes the panel, unless its list is still being read.</summary>
    public static new void Hide()
    {
        if (Live is not { } panel || panel.rows.Loading != null) return;
        ((AnimationPanel)panel).Hide();
        MapCamera.Unlock();
    }

    /// <summary>The zone of <paramref name="period"/> that holds <paramref name="day"/>.</summary>
    internal static string ZoneOf(Period period, DateTime day, Const.Prefecture prefecture, Difficulty.Type difficulty) => period switch
    {
        Period.Weekly => RankingZone.Weekly(day, prefecture.ToString(), difficulty),
        Period.Daily => RankingZone.Daily(day, prefecture.ToString(), difficulty),
        _ => RankingZone.Monthly(day, prefecture.ToString(), difficulty),
    };

    protected override void Awake()
    {
        if (Live is { } other && other != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _i = this;
        rows = new RankingRows(this, cellParent, cellTemplate, emptyLabel);
        background.OnClick.Add(Hide);
        previousRankingButton.OnClick.Add(() =>
        {
            AudioManager.PlayOneShot(Const.SE.Button);
            ModalManager.Open<CalenderModal>();
        });
        periodButton.OnClick.Add(() =>
        {
            if (rows.Loading != null) return;
            rows.Remove();
            Open(prefecture, difficulty, (Period)(((int)period + 1) % 3));
        });
    }

    protected override void Start()
    {
        base.Start();
        OnStartHide = () => onStartClose.Invoke();
    }

    private void Open(Const.Prefecture shownPrefecture, Difficulty.Type shownDifficulty, Period shownPeriod)
    {
        (prefecture, difficulty, period) = (shownPrefecture, shownDifficulty, shownPeriod);
        periodLabel.Text = period + PeriodSuffix;
        base.Show();
        var zone = ZoneOf(period, RankingCalendar.Now, prefecture, difficulty);
        rows.Read(zone);
        rankingZoneLabel.Text = RankingZone.DisplayForm(zone, prefecture);
        MapCamera.Lock();
    }

    private sealed class One
    {
        public RankingPanel? Panel;
    }
}
