using System.Collections;
using System.Text;
using Corvane.Engine;

namespace Corvane;

/// <summary>
/// The one client of the game server: one request in flight at a time, the others queued in the order issued;
/// the server's credentials ride along; a success hands the body to the caller, anything else is reported by
/// <see cref="ErrorActions"/> and runs no handler of the caller.
/// </summary>
public sealed class ApiManager : SceneSingleton<ApiManager>
{
    /// <summary>
    /// How long an exchange may take before it counts as failed, so that a server that never answers cannot hold
    /// the queue for ever; tests shorten it.
    /// </summary>
    internal TimeSpan requestTimeout = TimeSpan.FromSeconds(DefaultTimeoutSeconds);

    public static void Get(string url, object? sendParams = null, Action<string>? onFinish = null,
        Action? onErrorFinish = null, bool paramsIsJson = false) =>
        Issue(new ApiRequest(url, "GET", sendParams, onFinish, onErrorFinish, paramsIsJson));

    public static void Post(string url, object? sendParams = null, Action<string>? onFinish = null,
        Action? onErrorFinish = null, bool paramsIsJson = false) =>
        Issue(new ApiRequest(url, "POST", sendParams, onFinish, onErrorFinish, paramsIsJson));

    public static void Patch(string url, object? sendParams = null, Action<string>? onFinish = null,
        Action? onErrorFinish = null, bool paramsIsJson = false) =>
        Issue(new ApiRequest(url, "PATCH", sendParams, onFinish, onErrorFinish, paramsIsJson));

    private const int DefaultTimeoutSeconds = 25;
    private const int NotFound = 404;

    /// <summary>
    /// A quiet exchange, for what the game sends and reads on its own: a failure goes to <paramref name="onFailed"/>
    /// with the status (0 when no answer came), a 404 to <paramref name="onNotFound"/> when given, and only a refusal
    /// (<see cref="IsRefusal"/>) is shown as well, as any answer's would be.
    /// </summary>
    internal static void Send(string url, string method, object? sendParams, Action<string> onFinish, Action<int> onFailed, Action? onNotFound = null) =>
        Issue(new ApiRequest(url, method, sendParams, onFinish, null, false, onNotFound, onFailed));

    /// <summary>A request is in flight or waits in the queue.</summary>
    internal static bool IsBusy => isConnecting || connectionStack.Count > 0;

    // The queue lives for the whole run (a reload keeps it), one per scene.
    private static RequestQueue queue => Scene.Current!.State<RequestQueue>();

    private static bool isConnecting { get => queue.isConnecting; set => queue.isConnecting = value; }

    // Deferred request starters, first in first out despite the name.
    private static List<Action> connectionStack => queue.connectionStack;

    // Whose routine carries the request in flight; reloading the scene destroys it together with the routine.
    private static ApiManager? carrier { get => queue.carrier; set => queue.carrier = value; }

    // Requests issued before this manager existed (or while a reload replaced it) start now, and what waits to be
    // sent goes out again.
    protected override void Start()
    {
        MoveOn();
        Orbisk.Outbox.Current.Resume();
    }

    protected override void OnDestroy()
    {
        if (carrier != this) return;
        // The routine is gone, so its outcome is never handled; the queue must not wait on it.
        carrier = null;
        isConnecting = false;
    }

    private static void Issue(ApiRequest request)
    {
        if (isConnecting || Instance is not { } manager)
        {
            connectionStack.Add(() => Issue(request));
            return;
        }
        manager.StartRoutine(manager.Exchange(request));
    }

    /// <summary>
    /// Starts the next queued request after any outcome, failures included, so that nothing waits for ever.
    /// A failed request is not sent again: it may have reached the server, and nothing is sent twice.
    /// When a completion handler has already started a request, the queue keeps its order and waits for that one.
    /// </summary>
    private static void MoveOn()
    {
        if (isConnecting || connectionStack.Count == 0) return;
        var next = connectionStack[0];
        connectionStack.RemoveAt(0);
        next();
    }

    private IEnumerator Exchange(ApiRequest request)
    {
        isConnecting = true;
        carrier = this;
        var web = new WebRequest(request.Url, request.Method) { Timeout = requestTimeout };
        if (request.SendParams != null)
        {
            var body = request.ParamsIsJson ? (string)request.SendParams : ServerJson.Serialize(request.SendParams);
            web.Body = Encoding.UTF8.GetBytes(body);
            web.RequestHeaders["Content-Type"] = "application/json";
        }
        ApiCredentials.Current.Attach(web.RequestHeaders);
        // Addresses and statuses only: headers carry credentials.
        Dev.ApiLog("通信開始 : " + request.Url);
        yield return web.Send(Scene!);
        isConnecting = false;
        carrier = null;
        try
        {
            Complete(request, web);
        }
        finally
        {
            MoveOn();
        }
    }

    private static void Complete(ApiRequest request, WebRequest web)
    {
        if (web.TransportError != null)
        {
            Dev.ApiErrorLog("url:" + request.Url + "\n" + web.StatusCode + " : " + web.TransportError);
            Orbisk.Outbox.Current.MarkOffline();
            if (request.OnFailed != null) request.OnFailed(0);
            else ErrorActions.ExecUnreachable(request.OnErrorFinish);
            return;
        }
        Dev.ApiLog("url:" + request.Url + "\n" + web.StatusCode + " : " + web.ResponseText);
        Orbisk.RankingCalendar.Receive(web.ResponseHeaders);
        if (web.StatusCode == NotFound && request.OnNotFound != null)
        {
            request.OnNotFound();
            return;
        }
        if (web.StatusCode != (int)Const.ApiStatus.OK)
        {
            // A quiet request that is refused (not a passing trouble that a later try may get past) is reported as usual.
            if (request.OnFailed == null || IsRefusal(web.StatusCode))
                ErrorActions.Exec((Const.ApiStatus)web.StatusCode, web.ResponseText, request.OnErrorFinish, request.Url);
            request.OnFailed?.Invoke(web.StatusCode);
            return;
        }
        ApiCredentials.Current.Receive(web.ResponseHeaders);
        request.OnFinish?.Invoke(web.ResponseText);
        Orbisk.Outbox.Current.ServerAnswered();
    }

    /// <summary>An answer that turns the request down for good: a 4xx other than "too many requests".</summary>
    internal static bool IsRefusal(int status) => status is >= 400 and < 500 and not (int)Const.ApiStatus.TooManyRequests;

    private sealed class RequestQueue
    {
        public bool isConnecting;
        public readonly List<Action> connectionStack = new();
        public ApiManager? carrier;
    }
}
