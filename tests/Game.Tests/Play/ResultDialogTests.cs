/*
 * Plays stage results into the result dialog and checks its texts, the city records, the requests
 * the scripted server receives and the dialogs that follow. The constructor builds a scene whose
 * server root is that server, then loads the static tables and the account the dialog works on.
 * Clear opens the dialog, hands it one result and lets the outbox settle, so a test reads finished
 * state; Requests and Lines then pick out what was sent and listed. Tests steer failures through
 * rankingStatus and opened.Opens, which are read when a request or an address arrives.
 */
using System.Text.Json.Nodes;
using Corvane.Engine;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Online;
using Corvane.Orbisk.Tests.Support;
using Corvane.Orbisk.Tests.Content;

namespace Corvane.Orbisk.Tests.Play;

public sealed class ResultDialogTests : IDisposable
{
    private readonly ScriptedServer server;
    /// <summary>
    /// The server's handler reads this field on each request, so a test can change the answer while
    /// the scene is running.
    /// </summary>
    private int rankingStatus = 200;
    private readonly OpenedUrls opened = new();
    private readonly Scene scene;

    public ResultDialogTests()
    {
        // Just the ranking path takes the variable status. The account update still gets 200 while
        // a post is refused, which keeps the two kinds of request apart.
        server = new ScriptedServer(request =>
            Task.FromResult(new ScriptedServer.Reply(request.Path == "/prod/ranking" ? rankingStatus : 200)));
        scene = TestScene.WithFrame(new[] { TestView.TemplateOf(Const.View.Title), TestView.TemplateOf(Const.View.StageSelect) },
            platform: new Platform { Resources = BuiltContent.Resources(), UrlOpener = opened },
            settings: new HostSettings { ServerRoot = server.Root, SharePage = "https://share.example/post" });
        Prefecture.Initialize();
        scene.Add(OnlineTemplates.BuildApiManager());
        TestAccount.Arrive();
        CityData.Initialize();
        // The expected labels, record lookups and the ranking zone's ending in these tests are all
        // for Hard, so they depend on this setting.
        UserConfig.Data.Difficulty = Difficulty.Type.Hard;
    }

    public void Dispose() => server.Dispose();

    [Fact]
    public void AFirstPerfectClearEarnsThreeStarsANewRecordAndOpensTheNeighbours()
    {
        // 群馬県 is open already and stays out of the list.
        var gunma = new CityData(Difficulty.Type.Hard, Const.Prefecture.Gunma);
        // With Gunma open beforehand, a neighbour without news exists, and the list can be checked
        // for leaving it out.
        gunma.SetOpen(true);
        CityData.Add(gunma);

        var (result, best) = Clear(Const.Prefecture.Nagano, 95.5f, misses: 0, flagToggles: 0);

        Assert.Equal(3, best);
        Assert.Equal("長野県<size=10>/Hard</size>", result.prefactureLabel.Text);
        // 95.5 seconds are 1 minute, 35 seconds and 50 hundredths.
        Assert.Equal("01'35''50", result.clearTimeLabel.Text);
        Assert.Equal("★★★", result.starText.Text);
        Assert.All(result.missionTexts, line => Assert.True(line.Bold));
        Assert.True(result.newRecordImage.ActiveSelf);
        var nagano = CityData.Get(Difficulty.Type.Hard, Const.Prefecture.Nagano)!;
        Assert.Equal((1, 1, 3, 95.5f), (nagano.PlayCount, nagano.ClearCount, nagano.StarCount, nagano.ClearTime));
        // Taken from the loaded table, so the expected lines follow the order of Nagano's
        // neighbours there, less Gunma.
        var neighbours = Prefecture.Get(Const.Prefecture.Nagano)!.Adjoins.Where(p => p.Type != Const.Prefecture.Gunma).ToList();
        Assert.Equal(neighbours.Select(p => p.Name + " 開放"), Lines(result));
        Assert.All(neighbours, p => Assert.True(CityData.Get(Difficulty.Type.Hard, p.Type)!.IsOpen));
        // Opening is per difficulty: a clear on Hard must leave no Easy record behind.
        Assert.Null(CityData.Get(Difficulty.Type.Easy, Const.Prefecture.Niigata));

        // The records travel in the account, stored before the entry is posted.
        var requests = Requests();
        Assert.Equal(new[] { "PATCH /prod/user", "POST /prod/ranking" }, requests.Select(r => r.Method + " " + r.Path));
        // The city records are a JSON string inside the JSON body, so they are read as text and
        // compared with the account's text character by character.
        var stored = JsonNode.Parse(requests[0].Body)!["play_data"]!["cityDataJson"]!.GetValue<string>();
        Assert.Equal(User.Self!.PlayData.CityDataJson, stored);
        var entry = JsonNode.Parse(requests[1].Body)!;
        Assert.EndsWith("_Nagano_Hard", entry["ranking_zone"]!.GetValue<string>());
        // The entry carries plain seconds, not the formatted label.
        Assert.Equal((95.5f, 3), (entry["value"]!.GetValue<float>(), entry["star"]!.GetValue<int>()));
    }

    [Fact]
    public void ASlowerSecondClearKeepsTheBestButPostsItsOwnTimeAndStars()
    {
        Clear(Const.Prefecture.Nagano, 95.5f, misses: 0, flagToggles: 0);
        // Counting the first clear's requests lets the check below skip them and read the entry of
        // the second clear.
        var posted = Requests().Count;

        var (result, best) = Clear(Const.Prefecture.Nagano, 120.25f, misses: 1, flagToggles: 0);

        // The returned number is the best so far, 3, while the label below shows this run's own 2
        // stars.
        Assert.Equal(3, best);
        Assert.Equal("★★☆", result.starText.Text);
        // One miss costs the middle mission, the clear without damage; the lines for clearing and
        // for using no flags stay bold.
        Assert.Equal(new[] { true, false, true }, result.missionTexts.Select(l => l.Bold));
        Assert.Equal("★ 被害なしクリア", result.missionTexts[1].Text);
        Assert.False(result.newRecordImage.ActiveSelf);
        Assert.Empty(Lines(result));
        var nagano = CityData.Get(Difficulty.Type.Hard, Const.Prefecture.Nagano)!;
        // Play and clear counts rise to 2, but stars and time keep the first run's 3 and 95.5,
        // since 120.25 is slower.
        Assert.Equal((2, 2, 3, 95.5f), (nagano.PlayCount, nagano.ClearCount, nagano.StarCount, nagano.ClearTime));
        var entry = JsonNode.Parse(Requests().Skip(posted).Last().Body)!;
        Assert.Equal((120.25f, 2), (entry["value"]!.GetValue<float>(), entry["star"]!.GetValue<int>()));
    }

    /// <summary>
    /// A record needs a strictly shorter time. Both runs pass the same 60, so the second one meets
    /// the best without beating it.
    /// </summary>
    [Fact]
    public void AClearInExactlyTheBestTimeIsNoNewRecord()
    {
        Clear(Const.Prefecture.Okinawa, 60f, misses: 0, flagToggles: 0);
        var (result, _) = Clear(Const.Prefecture.Okinawa, 60f, misses: 0, flagToggles: 0);

        Assert.False(result.newRecordImage.ActiveSelf);
        // An island prefecture has no neighbour to open.
        Assert.Empty(Lines(result));
    }

    [Fact]
    public void AFailedPostShowsNothingOverTheResultAndIsSentAgainUnderItsIdOnceTheServerTakesIt()
    {
        // Set before the clear, so that the first attempt to post is already refused.
        rankingStatus = 500;

        var (result, _) = Clear(Const.Prefecture.Nagano, 80f, 0, 0);

        Assert.Null(scene.OpenDialog<MessageModal>());
        // Asking for any dialog finds the result itself, so no other has taken its place.
        Assert.Same(result, scene.OpenDialog<BaseModal>());
        // The clear counts locally although the server refused its entry, which stays queued in
        // the outbox.
        Assert.Equal(1, CityData.Get(Difficulty.Type.Hard, Const.Prefecture.Nagano)!.ClearCount);
        Assert.Equal(1, Outbox.Current.Count);

        rankingStatus = 200;
        scene.Until(() => Outbox.Current.Count == 0);
        var posts = Requests().Where(r => r.Path == "/prod/ranking").Select(r => JsonNode.Parse(r.Body)!["score_id"]!.GetValue<string>()).ToList();
        // At least the refused post and the accepted one. How many retries fall in between depends
        // on timing, so this is a lower bound; the shared score_id shows they are one entry.
        Assert.True(posts.Count >= 2);
        Assert.Single(posts.Distinct());
    }

    /// <summary>
    /// Each row leaves a different feat to boast of: a miss without flags, flags without a miss,
    /// and neither, which earns the three stars.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "長野県/Hardをフラッグなしでクリアしました！\n")]
    [InlineData(0, 2, "長野県/Hardを被害無しでクリアしました！\n")]
    [InlineData(0, 0, "長野県/Hardを★★★でクリアしました!\n")]
    public void SharingOpensThePostPageWithTheResult(int misses, int flagToggles, string message)
    {
        var (result, _) = Clear(Const.Prefecture.Nagano, 80f, misses, flagToggles);

        result.tweetButton.OnPointerClick(new PointerEvent());

        // The message is escaped as a query value, and so is the comma between the two hashtags,
        // as %2C.
        Assert.Equal("https://share.example/post?text=" + Uri.EscapeDataString(message) + "&hashtags=Palvex%2C%E3%82%AA%E3%83%AB%E3%83%93%E3%82%B9%E3%82%AF",
            Assert.Single(opened.Urls));
        Assert.False(result.IsDestroyed);
    }

    [Fact]
    public void WhereNoBrowserOpensTheSharePageItAndThePostAreShownToBeCopied()
    {
        var clipboard = new KeptClipboard();
        scene.Platform.Clipboard = clipboard;
        // The address is still recorded when opening reports failure, so it can be compared with
        // the one the link dialog shows.
        opened.Opens = false;
        var (result, _) = Clear(Const.Prefecture.Nagano, 80f, 0, 0);

        result.tweetButton.OnPointerClick(new PointerEvent());
        scene.Until(() => scene.OpenDialog<LinkModal>() != null);
        var link = scene.OpenDialog<LinkModal>()!;

        Assert.Equal(Assert.Single(opened.Urls), link.addressLabel.Text);
        // The copied text holds the hashtags on a line of their own, each with its #, where the
        // address passes them as a parameter.
        Assert.Equal("長野県/Hardを★★★でクリアしました!\n#Palvex #オルビスク", link.textLabel.Text);
        link.copyTextButton.OnPointerClick(new PointerEvent());
        link.copyAddressButton.OnPointerClick(new PointerEvent());
        Assert.Equal(new[] { link.textLabel.Text, link.addressLabel.Text }, clipboard.Texts);
        Assert.Equal(LinkModal.Copied, link.copyAddressCaption.Text);
        Assert.False(result.IsDestroyed);
    }

    [Fact]
    public void TheStageButtonClosesTheDialogAndThenChangesTheView()
    {
        var (result, _) = Clear(Const.Prefecture.Nagano, 80f, 0, 0);
        var changes = 0;
        ViewManager.OnChangeView.Add(() => changes++);

        result.toStageSelectModal.OnPointerClick(new PointerEvent());
        // A tenth of a second after the click the view must not have changed yet; the change comes
        // later, and by then the dialog is destroyed.
        scene.Run(0.1f);
        Assert.Equal(0, changes);
        scene.RunUntil(() => changes == 1);

        Assert.True(result.IsDestroyed);
        Assert.Equal(Const.View.StageSelect, ViewManager.CurrentView!.ViewType);
    }

    /// <summary>
    /// Returns the dialog and the best star count SetValue reports. A refused post keeps its entry
    /// in the outbox, so the wait also ends when the outbox goes offline; otherwise it could not
    /// finish while rankingStatus is 500.
    /// </summary>
    private (ResultModal, int) Clear(Const.Prefecture stage, float time, int misses, int flagToggles)
    {
        var result = ModalManager.Open<ResultModal>();
        var best = result.SetValue(stage, Prefecture.Get(stage)!.Name, time, misses, flagToggles);
        // The records and the entry go out on their own, one after the other.
        scene.Until(() => Outbox.Current.Count == 0 || Outbox.Current.IsOffline);
        scene.Run(0.5f);
        return (result, best);
    }

    /// <summary>
    /// One text per child of the list, in display order; an empty result means the clear opened
    /// nothing.
    /// </summary>
    private static IEnumerable<string> Lines(ResultModal result) =>
        result.contentParent.Children.Select(line => line.GetComponentInChildren<Label>()!.Text);

    // What the dialog sent: the frame's own start of the account (a creation or a read) aside.
    private List<ScriptedServer.Received> Requests() =>
        server.Requests.Where(r => !(r.Method is "POST" or "GET" && r.Path.StartsWith("/prod/user", StringComparison.Ordinal))).ToList();

    /// <summary>
    /// Notes each address before answering with Opens, so failed openings are listed too.
    /// </summary>
    private sealed class OpenedUrls : IUrlOpener
    {
        public List<string> Urls { get; } = new();

        public Task<bool> Open(string url) { Urls.Add(url); return Task.FromResult(Opens); }

        public bool Opens { get; set; } = true;
    }

    /// <summary>
    /// Keeps all texts in the order they were set, where a real clipboard would hold just the last,
    /// so two copies can be checked together.
    /// </summary>
    private sealed class KeptClipboard : IClipboard
    {
        public List<string> Texts { get; } = new();

        public void SetText(string text) => Texts.Add(text);
    }
}
