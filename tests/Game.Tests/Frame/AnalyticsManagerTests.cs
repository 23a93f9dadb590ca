/*
 * Drives AnalyticsManager with a scripted service to show when recorded events are sent. The first
 * tick starts the readiness check; SelectContent only queues an event, and a later tick sends the
 * queue once the check has reported that the service is available. The check is completed on a
 * separate thread, while the ticks run on the test's own.
 */
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class AnalyticsManagerTests
{
    /// <summary>An analytics service whose check completes when the test says so, on a thread of its own.</summary>
    private sealed class ScriptedSdk : IAnalyticsSdk
    {
        // Continuations that ask to run synchronously run on the completing thread, inside SetResult.
        private readonly TaskCompletionSource<AnalyticsStatus> check = new();

        /// <summary>
        /// Holds one entry for each parameter of an event, in the order logged.
        /// </summary>
        public List<(string Name, string Parameter, string Value)> Sent { get; } = new();

        public int ChecksStarted { get; private set; }

        public Task<AnalyticsStatus> CheckAndFixDependenciesAsync()
        {
            ChecksStarted++;
            return check.Task;
        }

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
        {
            foreach (var (key, value) in parameters) Sent.Add((name, key, value));
        }

        /// <summary>Completes the check on a new thread and returns that thread's id once it has finished.</summary>
        public int CompleteOnWorker(AnalyticsStatus status)
        {
            // SetResult throws when the task is already completed, so a script can finish its
            // check only once.
            var worker = new Thread(() => check.SetResult(status));
            worker.Start();
            // Waiting here means that continuations run inside SetResult are over before the test
            // goes on.
            worker.Join();
            return worker.ManagedThreadId;
        }
    }

    private static (Scene Scene, ScriptedSdk Sdk) SceneWithManager()
    {
        var scene = TestScene.Fresh();
        var sdk = new ScriptedSdk();
        var obj = new SceneObject("AnalyticsManager");
        // The scripted service is set before the manager joins the scene, so the first tick
        // already uses it.
        obj.AddComponent(new AnalyticsManager { sdk = sdk });
        scene.Add(obj);
        return (scene, sdk);
    }

    /// <summary>
    /// Checks the event and parameter name of each entry while collecting the values.
    /// </summary>
    private static string[] ContentTypes(ScriptedSdk sdk) => sdk.Sent.Select(e =>
    {
        Assert.Equal((IAnalyticsSdk.SelectContentEvent, IAnalyticsSdk.ContentTypeParameter), (e.Name, e.Parameter));
        return e.Value;
    }).ToArray();

    [Fact]
    public void EventsRecordedBeforeReadinessAreAllSentInOrderInTheFirstFrameAfterIt()
    {
        var (scene, sdk) = SceneWithManager();
        scene.Tick(TestScene.Frame);
        Assert.Equal(1, sdk.ChecksStarted);

        AnalyticsManager.SelectContent("OnGameStart");
        AnalyticsManager.SelectContent("Play_Hokkaido_Normal");
        scene.Tick(TestScene.Frame);
        // Recorded after a further frame, so the queue has to last across frames and keep a
        // repeated name.
        AnalyticsManager.SelectContent("OnGameStart");
        scene.Run(0.5f);
        Assert.Empty(sdk.Sent);

        sdk.CompleteOnWorker(AnalyticsStatus.Available);
        scene.Tick(TestScene.Frame);

        Assert.Equal(new[] { "OnGameStart", "Play_Hokkaido_Normal", "OnGameStart" }, ContentTypes(sdk));
        scene.Run(0.5f);
        // More frames must not send the same events again.
        Assert.Equal(3, sdk.Sent.Count);
    }

    [Fact]
    public void TwoEventsOfOneFrameAreSentInTheOrderRecorded()
    {
        var (scene, sdk) = SceneWithManager();
        scene.Tick(TestScene.Frame);
        sdk.CompleteOnWorker(AnalyticsStatus.Available);
        scene.Tick(TestScene.Frame);

        AnalyticsManager.SelectContent("OnGameStart");
        AnalyticsManager.SelectContent("Play_Tokyo_Hard");
        Assert.Empty(sdk.Sent);
        scene.Tick(TestScene.Frame);

        Assert.Equal(new[] { "OnGameStart", "Play_Tokyo_Hard" }, ContentTypes(sdk));
    }

    [Fact]
    public void TheReadinessCheckCompletesOnAnotherThreadThanTheFrameLoop()
    {
        var (scene, sdk) = SceneWithManager();
        scene.Tick(TestScene.Frame);
        AnalyticsManager.SelectContent("OnGameStart");

        var worker = sdk.CompleteOnWorker(AnalyticsStatus.Available);
        Assert.NotEqual(Environment.CurrentManagedThreadId, worker);
        scene.Tick(TestScene.Frame);

        Assert.Equal(new[] { "OnGameStart" }, ContentTypes(sdk));
    }

    [Fact]
    public void AnUnusableServiceKeepsTheEventsAndSendsNothing()
    {
        var (scene, sdk) = SceneWithManager();
        scene.Tick(TestScene.Frame);
        AnalyticsManager.SelectContent("OnGameStart");

        sdk.CompleteOnWorker(AnalyticsStatus.Unavailable("the store cannot be written"));
        // One event is recorded before the answer and one after it; neither may be sent in the
        // second that follows.
        AnalyticsManager.SelectContent("Play_Okinawa_Easy");
        scene.Run(1f);

        Assert.Empty(sdk.Sent);
    }
}
