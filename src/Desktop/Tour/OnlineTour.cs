using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk;
using Corvane.Orbisk.Component;

namespace Corvane.Desktop.Tour;

/// <summary>
/// The online screens against the seeded server: Tokyo's rankings of the three periods, the calendar now and in May
/// 2021, a past day's ranking, a public and a private profile, the player's own account with the once-a-day
/// message, and the settings.
/// </summary>
internal static class OnlineTour
{
    private const float Settle = 1.5f;

    // Seeded players (see the server's demonstration seeding): one shows all, one keeps its profile private.
    private const string PublicPlayer = "ミナ";
    private const string PrivatePlayer = "さくら";

    public static IEnumerable<TourStep> Steps()
    {
        yield return new TourStep(null, PreparePlayer);
        yield return new TourStep("ranking-Tokyo-monthly", OpenTokyoRanking);
        yield return new TourStep("ranking-Tokyo-weekly", NextPeriod);
        yield return new TourStep("ranking-Tokyo-daily", NextPeriod);
        yield return new TourStep("calendar-this-month", s => Settled(s, () => Panel().previousRankingButton.OnClick.Invoke()));
        yield return new TourStep("calendar-May-2021", s => Settled(s, () => Dialog<CalenderModal>().Select(2021, 5)));
        yield return new TourStep("ranking-21-May-2021", s => Settled(s, () => Dialog<CalenderModal>().dayButtons[DayIndex(2021, 5, 21)].Button.OnClick.Invoke()));
        yield return new TourStep(null, s =>
        {
            ModalManager.CloseAll();
            s.Advance(1f);
            NextPeriod(s);
        });
        yield return new TourStep("profile-public", s => Settled(s, () => Row(PublicPlayer).button.OnClick.Invoke()));
        yield return new TourStep("profile-private", s =>
        {
            ModalManager.CloseAll();
            s.Advance(0.5f);
            Row(PrivatePlayer).button.OnClick.Invoke();
            s.Advance(Settle);
        });
        yield return new TourStep(null, s =>
        {
            ModalManager.CloseAll();
            s.Advance(0.5f);
            RankingPanel.Hide();
            s.Advance(Settle);
        });
        yield return new TourStep("own-account", s => Settled(s, () => ModalManager.Open<UserInfoModal>().ShowSelf()));
        yield return new TourStep("once-a-day", s => Settled(s, () => Dialog<UserInfoModal>().hometownLabel.GetComponent<LongPressButton>()!.OnLongPress.Invoke()));
        yield return new TourStep("settings", s =>
        {
            ModalManager.CloseAll();
            s.Advance(1f);
            ModalManager.Open<ConfigModal>();
            s.Advance(Settle);
        });
        // Two presses of the volume's row: from full through silence to the lowest level, one wave lit.
        yield return new TourStep("settings-volume-low", s =>
        {
            var sound = Dialog<ConfigModal>().SceneObject.Find("Body/Sound/Value")!;
            s.Click(sound);
            s.Click(sound);
            s.Advance(Settle);
        });
        yield return new TourStep(null, s =>
        {
            ModalManager.CloseAll();
            s.Advance(1f);
        });
    }

    /// <summary>Today's ranking of Tokyo once the tour's game of Tokyo has been cleared: the clear is in it at once.</summary>
    public static IEnumerable<TourStep> AfterTheClear()
    {
        yield return new TourStep("ranking-after-the-clear", s =>
        {
            ModalManager.CloseAll();
            s.Advance(1f);
            RankingPanel.Show(Const.Prefecture.Tokyo, UserConfig.Data.Difficulty, RankingPanel.Period.Daily);
            s.AdvanceUntil(() => Panel().rows.Loading == null);
            s.Advance(Settle);
        });
        yield return new TourStep(null, s =>
        {
            RankingPanel.Hide();
            s.Advance(Settle);
        });
    }

    /// <summary>Tokyo's monthly ranking over the map of Japan, its list scrolled down and up again.</summary>
    public static (string Name, Action<TourSession> Prepare, Action<int> Move) TimedScene() => ("ranking list scrolling", s =>
    {
        MapCanvas.Reset();
        MapCanvas.Show(Const.Prefecture.Japan, 0f);
        RankingPanel.Show(Const.Prefecture.Tokyo, UserConfig.Data.Difficulty, RankingPanel.Period.Monthly);
        s.AdvanceUntil(() => Panel().rows.Loading == null);
        s.Advance(Settle);
    }, frame => Panel().SceneObject.GetComponentInChildren<ScrollArea>()!.NormalizedPosition = MathF.Abs(frame % 60 - 30) / 30f);

    /// <summary>The player has a nickname, chose Tokyo today, and plays Tokyo, as after the first-run steps and a tap on the stage select.</summary>
    private static void PreparePlayer(TourSession s)
    {
        MapCanvas.Reset();
        MapCanvas.Show(Const.Prefecture.Japan, 0f);
        User.UpdateNickname("ツアー");
        User.UpdateHometownSelectDate(HometownSelectDate.Format(s.Scene.Platform.LocalNow));
        User.UpdateHometown("東京都");
        Orbisk.Model.CityMap.SetPrefecture(Const.Prefecture.Tokyo);
        StageSelectView.lastClickPrefecture = Const.Prefecture.Tokyo;
        s.Advance(Settle);
    }

    /// <summary>As the stage select's ranking button does: the camera on Tokyo, shifted so the panel leaves it in sight.</summary>
    public static void OpenTokyoRanking(TourSession s)
    {
        var tokyo = MapCanvas.Cells!.OfType<StageSelectCell>().First(c => c.Prefecture == Const.Prefecture.Tokyo).FocusPoint;
        MapCamera.Move(tokyo, 0.4f, new Vector2(0, -150));
        MapCamera.Zoom(0.3f, 0.4f);
        RankingPanel.Show(Const.Prefecture.Tokyo, UserConfig.Data.Difficulty, RankingPanel.Period.Monthly);
        s.Advance(Settle);
    }

    private static void NextPeriod(TourSession s) => Settled(s, () => Panel().periodButton.OnClick.Invoke());

    private static void Settled(TourSession s, Action act)
    {
        act();
        s.Advance(Settle);
    }

    private static RankingPanel Panel() => Scene.Current!.FindObjectOfType<RankingPanel>()!;

    private static T Dialog<T>() where T : BaseModal =>
        ModalManager.Instance!.SceneObject.GetComponentsInChildren<T>().Last(m => !m.IsDestroyed);

    private static RankingCell Row(string nickname) =>
        Panel().SceneObject.GetComponentsInChildren<RankingCell>().First(c => c.nicknameLabel.Text == nickname);

    // The grid starts on the Sunday of the month's first week.
    private static int DayIndex(int year, int month, int day) => (int)new DateTime(year, month, 1).DayOfWeek + day - 1;
}
