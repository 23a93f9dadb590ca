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

    /// <summary>A read whose caller handles a 404 itself (the account the device knows, gone from the server) instead of the usual report.</summary>
    internal static void Get(string url, Action<string> onFinish, Action onNotFound, Action? onErrorFinish = null) =>
        Issue(new ApiRequest(url, "GET", null, onFinish, onErrorFinish, false, onNotFound));

    /// <summary>A request is in flight or waits in the queue.</summary>
    internal static bool IsBusy => isConnecting || connectionStack.Count > 0;

    // The queue lives for the whole run (a reload keeps it), one per scene.
    private static RequestQueue queue => Scene.Current!.State<RequestQueue>();

    private static bool isConnecting { get => queue.isConnecting; set => queue.isConnecting = value; }

    // Deferred request starters, first in first out despite the name.
    private static List<Action> connectionStack => queue.connectionStack;

    // Whose routine carries the request in flight; reloading the scene destroys it together with the routine.
    private static ApiManager? carrier { get => queue.carrier; set => queue.carrier = value; }

    // Requests issued before this manager existed (or while a reload replaced it) start now.
    protected override void Start() => MoveOn();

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
            ErrorActions.ExecUnreachable(request.OnErrorFinish, request.Url, web.TimedOut);
            return;
        }
        Dev.ApiLog("url:" + request.Url + "\n" + web.StatusCode + " : " + web.ResponseText);
        if (web.StatusCode == NotFound && request.OnNotFound != null)
        {
            request.OnNotFound();
            return;
        }
        if (web.StatusCode != (int)Const.ApiStatus.OK)
        {
            ErrorActions.Exec((Const.ApiStatus)web.StatusCode, web.ResponseText, request.OnErrorFinish, request.Url);
            return;
        }
        RetryPause.Current.Reset();
        ApiCredentials.Current.Receive(web.ResponseHeaders);
        request.OnFinish?.Invoke(web.ResponseText);
    }

    private sealed class RequestQueue
    {
        public bool isConnecting;
        public readonly List<Action> connectionStack = new();
        public ApiManager? carrier;
    }
}
