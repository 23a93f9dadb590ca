using Corvane.Engine;

/// <summary>
/// Keeps the analytics events in a queue and hands them to the analytics service from the frame loop, once the
/// service has reported that it can be used. Recording never blocks and never talks to the service itself.
/// </summary>
public sealed class AnalyticsManager : SceneSingleton<AnalyticsManager>
{
    internal IAnalyticsSdk sdk = null!;

    // The service's check may complete on a worker thread; this flag is all it writes, once, from false to true.
    private volatile bool ready;

    // Made with the manager rather than before the first frame, so that an event recorded earlier is kept, not lost.
    private readonly Queue<string> queue = new();

    /// <summary>Queues a select-content event whose content type is <paramref name="content"/>.</summary>
    public static void SelectContent(string content) => Instance?.queue.Enqueue(content);

    protected override void Start()
    {
        // Completing on the thread that finishes the check; the handler only sets the flag or logs.
        sdk.CheckAndFixDependenciesAsync().ContinueWith(OnChecked, TaskContinuationOptions.ExecuteSynchronously);
    }

    protected override void Update()
    {
        if (!ready) return;
        while (queue.TryDequeue(out var content))
        {
            sdk.LogEvent(IAnalyticsSdk.SelectContentEvent, new[] { KeyValuePair.Create(IAnalyticsSdk.ContentTypeParameter, content) });
        }
    }

    private void OnChecked(Task<AnalyticsStatus> check)
    {
        var status = check.IsCompletedSuccessfully
            ? check.Result
            : AnalyticsStatus.Unavailable(check.Exception?.GetBaseException().Message ?? "the check was cancelled");
        if (status.IsAvailable)
        {
            ready = true;
            return;
        }
        (Scene?.Platform.Log ?? Console.Error).WriteLine($"AnalyticsManager: the analytics service cannot be used ({status}); events are kept, not sent.");
    }
}
