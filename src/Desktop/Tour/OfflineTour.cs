using System.Net;
using System.Net.Sockets;
using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane.Desktop.Tour;

/// <summary>
/// The game while its server is away, and once it is back: the offline mark on the title and the stage select, the
/// ranking that cannot be shown now, a clear whose result stands alone, and the clear reaching the ranking once the
/// server answers again. The server's address is swapped for one where nothing listens, as if it had stopped.
/// </summary>
internal static class OfflineTour
{
    private const float Settle = 1.2f;

    // The longest pause before what waits is sent again, and some frames to spare.
    private const float LongestRetry = 40f;

    // Bound but never listening: every connection to it is refused at once.
    private static Socket? closed;
    private static string serverRoot = "";

    public static IEnumerable<TourStep> Steps()
    {
        yield return new TourStep(null, GoOffline);
        yield return new TourStep("offline-title", PlayTour.ToTitle);
        yield return new TourStep(null, PlayTour.ToStageSelect);
        yield return new TourStep(null, s => PlayTour.Pick(s, Const.Prefecture.Tokyo));
        yield return new TourStep("offline-ranking", ReadRankingOffline);
        yield return new TourStep(null, s => { RankingPanel.Hide(); s.Advance(Settle); });
        yield return new TourStep(null, PlayTour.Play);
        yield return new TourStep(null, s => { PlayTour.FirstTap(s, "新宿区"); s.Advance(1f); });
        yield return new TourStep("offline-play-Tokyo-result", PlayTour.Clear);
        yield return new TourStep(null, PlayTour.CloseResult);
        yield return new TourStep("offline-stage-select-waiting", PlayTour.ToStageSelect);
        yield return new TourStep(null, BackOnline);
        yield return new TourStep("online-again-ranking", OnlineTour.OpenTokyoRanking);
        yield return new TourStep(null, s => { RankingPanel.Hide(); s.Advance(Settle); });
        yield return new TourStep("link-dialog", ShowLink);
        yield return new TourStep(null, s => { ModalManager.CloseAll(); s.Advance(Settle); });
        yield return new TourStep("link-dialog-address-only", s => { ModalManager.Open<LinkModal>().SetValue("https://corvane.example.org/"); s.Advance(Settle); });
        yield return new TourStep(null, s => { ModalManager.CloseAll(); s.Advance(Settle); });
    }

    private static void GoOffline(TourSession s)
    {
        closed = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        closed.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var settings = s.Scene.State<HostSettings>();
        serverRoot = settings.ServerRoot;
        s.Scene.SetState(settings with { ServerRoot = "http://" + closed.LocalEndPoint });
        // The next store finds the server away.
        User.Update();
        s.AdvanceUntil(() => Outbox.Current.IsOffline);
    }

    private static void ReadRankingOffline(TourSession s)
    {
        OnlineTour.OpenTokyoRanking(s);
        s.AdvanceUntil(() => s.Scene.FindObjectOfType<UnavailableNotice>() != null);
        s.Advance(Settle);
    }

    // The address of the server again, as a host that started it again would give it; what waits goes at its next try.
    private static void BackOnline(TourSession s)
    {
        s.Scene.SetState(s.Scene.State<HostSettings>() with { ServerRoot = serverRoot });
        closed?.Dispose();
        closed = null;
        s.AdvanceUntil(() => Outbox.Current.Count == 0 && !Outbox.Current.IsOffline, LongestRetry);
        s.Advance(Settle);
    }

    private static void ShowLink(TourSession s)
    {
        ModalManager.Open<LinkModal>().SetValue("https://x.com/intent/post?text=%E6%9D%B1%E4%BA%AC%E9%83%BD%2FEasy",
            "東京都/Easyを★★★でクリアしました!\n#Palvex #オルビスク");
        s.Advance(Settle);
    }
}
