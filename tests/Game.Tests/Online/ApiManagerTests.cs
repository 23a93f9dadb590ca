using System.Diagnostics;
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;
using Corvane.Tests;
using static Corvane.Orbisk.Tests.Online.ScriptedServer;

namespace Corvane.Orbisk.Tests.Online;

public sealed class ApiManagerTests : IDisposable
{
    private const string Account = "{\"user\":{\"id\":\"stub-1\",\"nickname\":\"\",\"hometown\":\"\",\"hometown_select_date\":\"\","
        + "\"play_data\":{\"history\":[],\"cityDataJson\":\"\"},"
        + "\"user_config\":{\"difficulity\":0,\"disabledFlag\":false,\"furiganaIsOn\":true,\"profileIsPrivate\":false}}}";

    private readonly ClosedPort closed = new();

    public void Dispose()
    {
        closed.Dispose();
    }

    [Fact]
    public void OfTwoRequestsIssuedInOneFrameTheSecondIsSentOnlyAfterTheFirstWasAnswered()
    {
        var gate = new TaskCompletionSource();
        using var server = Serve(async r =>
        {
            if (r.Path == "/t/first") await gate.Task;
            return new Reply(200, r.Path);
        });
        var scene = StartedAgainst(server);
        var finished = new List<string>();
        ApiManager.Get(server.Root + "/t/first", onFinish: body => finished.Add(body + " after " + SentTests(server).Count));
        ApiManager.Get(server.Root + "/t/second", onFinish: body => finished.Add(body + " after " + SentTests(server).Count));

        scene.Until(() => SentTests(server).Count == 1);
        Frames(scene, 20);
        Assert.Equal(new[] { "/t/first" }, SentTests(server));

        gate.SetResult();
        scene.Until(() => finished.Count == 2);
        Assert.Equal(new[] { "/t/first after 1", "/t/second after 2" }, finished);
    }

    [Fact]
    public void CredentialsOfOneCharacterAreNotSentAndAnAbsentHeaderKeepsItsValueAcrossARestart()
    {
        using var server = Serve(r => r.Path switch
        {
            "/t/1" => new Reply(200, "{}", new Dictionary<string, string> { ["access-token"] = "a", ["client"] = "cc", ["uid"] = "u1" }),
            "/t/2" => new Reply(200, "{}", new Dictionary<string, string> { ["access-token"] = "token-2" }),
            _ => new Reply(200),
        });
        var scene = StartedAgainst(server);
        var log = new StringWriter();
        scene.Platform.Log = log;
        var done = 0;
        foreach (var path in new[] { "/t/1", "/t/2", "/t/3" }) ApiManager.Get(server.Root + path, onFinish: _ => done++);
        scene.Until(() => done == 3);

        Assert.Equal((null, "cc", "u1"), CredentialsOf(server, "/t/2"));
        Assert.Equal(("token-2", "cc", "u1"), CredentialsOf(server, "/t/3"));
#if DEBUG
        // Release builds compile the debug log away; only a development build has a log to inspect.
        Assert.Contains("/t/3", log.ToString());
#endif
        Assert.DoesNotContain("token-2", log.ToString());

        // A new run of the app on the same device still holds them, so that it can write the account.
        var restarted = StartedAgainst(server, scene.Platform.Preferences);
        var sent = false;
        ApiManager.Get(server.Root + "/t/4", onFinish: _ => sent = true);
        restarted.Until(() => sent);
        Assert.Equal(("token-2", "cc", "u1"), CredentialsOf(server, "/t/4"));
    }

    [Theory]
    [InlineData(201)]
    [InlineData(400)]
    [InlineData(500)]
    [InlineData(0)]
    public void AFailedRequestRunsNoHandlerIsNotSentAgainAndTheQueueMovesOn(int status)
    {
        using var server = Serve(r => r.Path == "/t/failing" ? new Reply(status) : new Reply(200, r.Path));
        var scene = StartedAgainst(server);
        var failing = (status == 0 ? closed.Url : server.Root) + "/t/failing";
        var finished = new List<string>();
        ApiManager.Get(failing, onFinish: finished.Add);
        ApiManager.Get(server.Root + "/t/next", onFinish: finished.Add);

        scene.Until(() => finished.Count > 0);
        Frames(scene, 20);

        Assert.Equal(new[] { "/t/next" }, finished);
        Assert.Equal(status == 0 ? new[] { "/t/next" } : new[] { "/t/failing", "/t/next" }, SentTests(server));
        // No answer at all is no dialog: the game plays on, and the caller says what it cannot show.
        Assert.Equal(status is 400 or 500, scene.OpenDialog<MessageModal>() != null);
    }

    [Theory]
    [InlineData(500, "500 Internal Server Error.")]
    [InlineData(502, "502 Bad gateway.\nRestarting server.")]
    [InlineData(503, "メンテナンス中です。")]
    public void ServerAndConnectionFailuresNameTheServerAndClosingLoadsTheGameAnewAfterAPause(int status, string text)
    {
        using var server = Serve(r => r.Path == "/t/failing" ? new Reply(status) : new Reply(404));
        var scene = StartedAgainst(server);
        var oldApp = AppManager.Instance!;
        var errorRan = false;
        var failing = status == 0 ? closed.Url : server.Root;
        ApiManager.Get(failing + "/t/failing", onErrorFinish: () => errorRan = true);

        scene.Until(() => scene.OpenDialog<MessageModal>() != null);
        var dialog = scene.OpenDialog<MessageModal>()!;
        Assert.True(errorRan);
        Assert.Equal("CONNECTION ERROR", dialog.headerLabel.Text);
        Assert.Equal(text + "\n" + failing, dialog.bodyLabel.Text);

        scene.Run(0.5f);
        var readsBefore = server.Requests.Count(r => r.Method == "GET");
        dialog.closeButton.OnClick.Invoke();
        scene.Run(1f);
        Assert.False(oldApp.IsDestroyed);
        Assert.NotNull(scene.OpenDialog<LoadingModal>());
        scene.Until(() => oldApp.IsDestroyed && AppManager.Instance != null && server.Requests.Count(r => r.Method == "GET") > readsBefore);
        Assert.Equal("/prod/user?id=stub-1", server.Requests.Last().Path);
        Assert.Null(scene.OpenDialog<MessageModal>());
    }

    [Fact]
    public void AServerErrorReloadsOnceAndTheGameLoadedAnewTriesAgainQuietlyWithGrowingPausesUntilTheServerIsBack()
    {
        var down = false;
        using var server = new ScriptedServer(r => Task.FromResult(down ? new Reply(503) : new Reply(200, Account)));
        var scene = StartedAgainst(server);
        scene.Run(0.5f);
        down = true;
        User.GetSelf();

        Assert.Equal(1f, PauseBeforeReload(scene));
        // Loaded anew, the game reads the account on its own: the failures show nothing and are tried again after
        // 2, 4, 8 s..., so a 15 s stretch holds a few reads, not one a second, and never the dialog again.
        var reads = server.Requests.Count;
        for (var t = 0f; t < 15f; t += 0.5f)
        {
            RunHoldingTimeWhileAnswersAreAwaited(scene, 0.5f);
            Assert.Null(scene.OpenDialog<MessageModal>());
        }
        Assert.InRange(server.Requests.Count - reads, 2, 4);
        Assert.NotNull(User.Self);

        down = false;
        var before = server.Requests.Count;
        scene.Until(() => server.Requests.Count > before);
        scene.Until(() => !Outbox.Current.IsOffline);
        Assert.Null(scene.OpenDialog<MessageModal>());
    }

    [Fact]
    public void ARequestThatGetsNoAnswerTimesOutTellsItsCallerAndTheQueueMovesOnWithNoDialog()
    {
        var never = new TaskCompletionSource<Reply>();
        using var server = Serve(r => r.Path == "/t/silent" ? never.Task : Task.FromResult(new Reply(200, r.Path)));
        var scene = StartedAgainst(server);
        ApiManager.Instance!.requestTimeout = TimeSpan.FromSeconds(0.3);
        var finished = new List<string>();
        var failed = false;
        ApiManager.Get(server.Root + "/t/silent", onFinish: finished.Add, onErrorFinish: () => failed = true);
        ApiManager.Get(server.Root + "/t/next", onFinish: finished.Add);

        scene.Until(() => failed && finished.Count == 1);
        Assert.Equal(new[] { "/t/next" }, finished);
        Assert.Null(scene.OpenDialog<MessageModal>());
        never.SetResult(new Reply(200));
    }

    [Theory]
    [InlineData("{\"errors\":[\"a\",\"b\"]}", "400 Bad request.\na\nb\n")]
    [InlineData("not json", "400 Bad request.\n")]
    [InlineData("{\"errors\":\"a\"}", "400 Bad request.\n")]
    public void ABadRequestListsTheServersErrorsAndClosingChangesNothingElse(string reply, string expected)
    {
        using var server = Serve(r => r.Path == "/t/bad" ? new Reply(400, reply) : new Reply(404));
        var scene = StartedAgainst(server);
        var app = AppManager.Instance!;
        ApiManager.Post(server.Root + "/t/bad", new { nickname = "x" });

        scene.Until(() => scene.OpenDialog<MessageModal>() != null);
        var dialog = scene.OpenDialog<MessageModal>()!;
        Assert.Equal("Bad Request", dialog.headerLabel.Text);
        Assert.Equal(expected, dialog.bodyLabel.Text);

        scene.Run(0.5f);
        dialog.closeButton.OnClick.Invoke();
        scene.Run(1f);
        Assert.Null(scene.OpenDialog<MessageModal>());
        Assert.False(app.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAuthenticationErrorAsksWithTwoButtonsThatBothOnlyClose(bool logout)
    {
        using var server = Serve(r => r.Path == "/t/denied" ? new Reply(401) : new Reply(404));
        var scene = StartedAgainst(server);
        var app = AppManager.Instance!;
        var self = User.Self;
        ApiManager.Patch(server.Root + "/t/denied", "{}", paramsIsJson: true);

        scene.Until(() => scene.OpenDialog<ConfirmModal>() != null);
        var dialog = scene.OpenDialog<ConfirmModal>()!;
        Assert.Equal(("AUTHENTICATION ERROR", "Authentication error.", "Logout", "Close"),
            (dialog.headerLabel.Text, dialog.bodyLabel.Text, dialog.acceptButtonLabel.Text, dialog.denyButtonLabel.Text));

        scene.Run(0.5f);
        (logout ? dialog.acceptButton : dialog.denyButton).OnClick.Invoke();
        scene.Run(1f);
        Assert.Null(scene.OpenDialog<ConfirmModal>());
        Assert.False(app.IsDestroyed);
        Assert.Same(self, User.Self);
    }

    [Fact]
    public void ABodyIsSentAsJsonOfItsFieldsAndARequestWithoutOneHasNoContentType()
    {
        using var server = Serve(r => new Reply(200, r.Path));
        var scene = StartedAgainst(server);
        var done = 0;
        ApiManager.Post(server.Root + "/t/score", new Score("Tokyo", 83.5f, 2), _ => done++);
        ApiManager.Get(server.Root + "/t/plain", onFinish: _ => done++);
        scene.Until(() => done == 2);

        var score = server.Requests.Single(r => r.Path == "/t/score");
        Assert.Equal("application/json", score.Headers["content-type"]);
        Assert.Matches("^\\{\"ranking_zone\":\"\\d{4}/\\d{1,2}_Tokyo_Easy\",\"user_id\":\"stub-1\",\"value\":83.5,\"star\":2,\"nickname\":\"\",\"score_id\":\"[0-9a-f]{32}\"\\}$", score.Body);
        var plain = server.Requests.Single(r => r.Path == "/t/plain");
        Assert.False(plain.Headers.ContainsKey("content-type"));
        Assert.Equal("", plain.Body);
    }

    private static ScriptedServer Serve(Func<Received, Reply> script) => Serve(r => Task.FromResult(script(r)));

    // Besides the script, the server holds the account the game creates or reads at start-up.
    private static ScriptedServer Serve(Func<Received, Task<Reply>> script) =>
        new(r => r.Path.StartsWith("/prod/user", StringComparison.Ordinal) ? Task.FromResult(new Reply(200, Account)) : script(r));

    private static Scene StartedAgainst(ScriptedServer server, PreferenceStore? store = null)
    {
        var scene = OnlineScene.Start(server.Root, store);
        scene.Until(() => User.Self != null);
        return scene;
    }

    /// <summary>Closes the connection error that comes next and returns the whole seconds until the game is loaded anew.</summary>
    // The game's clock stands still while an exchange is on its way, so that a slow answer on a busy machine cannot
    // use up the pauses the test counts.
    private static void RunHoldingTimeWhileAnswersAreAwaited(Scene scene, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += TestScene.Frame)
        {
            var clock = Stopwatch.StartNew();
            while (ApiManager.IsBusy && clock.Elapsed < TimeSpan.FromSeconds(20))
            {
                scene.Tick(0f);
                Thread.Sleep(1);
            }
            scene.Tick(TestScene.Frame);
        }
    }

    private static float PauseBeforeReload(Scene scene)
    {
        scene.Until(() => scene.OpenDialog<MessageModal>() != null);
        var app = AppManager.Instance!;
        scene.OpenDialog<MessageModal>()!.closeButton.OnClick.Invoke();
        // The dialog takes 0.2 s to close; the pause starts then.
        scene.Run(0.3f);
        var waited = 0f;
        while (!app.IsDestroyed)
        {
            scene.Run(1f);
            waited++;
        }
        return waited;
    }

    private static List<string> SentTests(ScriptedServer server) =>
        server.Requests.Where(r => r.Path.StartsWith("/t/", StringComparison.Ordinal)).Select(r => r.Path).ToList();

    private static (string?, string?, string?) CredentialsOf(ScriptedServer server, string path)
    {
        var headers = server.Requests.Single(r => r.Path == path).Headers;
        return (headers.GetValueOrDefault("access-token"), headers.GetValueOrDefault("client"), headers.GetValueOrDefault("uid"));
    }

    private static void Frames(Scene scene, int count)
    {
        for (var i = 0; i < count; i++)
        {
            scene.Tick(TestScene.Frame);
            Thread.Sleep(1);
        }
    }
}
