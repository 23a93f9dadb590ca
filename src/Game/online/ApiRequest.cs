namespace Corvane;

/// <summary>One exchange as the caller issued it; kept whole while it waits in the queue.</summary>
internal sealed record ApiRequest(
    string Url,
    string Method,
    object? SendParams,
    Action<string>? OnFinish,
    Action? OnErrorFinish,
    bool ParamsIsJson,
    Action? OnNotFound = null);
