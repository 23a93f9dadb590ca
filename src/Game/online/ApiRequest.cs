namespace Corvane;

/// <summary>
/// One exchange as the caller issued it; kept whole while it waits in the queue. One with <see cref="OnFailed"/> is
/// quiet: its failures (the status, 0 for no answer) go to the caller alone, with no dialog.
/// </summary>
internal sealed record ApiRequest(
    string Url,
    string Method,
    object? SendParams,
    Action<string>? OnFinish,
    Action? OnErrorFinish,
    bool ParamsIsJson,
    Action? OnNotFound = null,
    Action<int>? OnFailed = null);
