namespace Corvane.Engine;

/// <summary>An analytics service: a check of what it needs before use, then events with named text parameters.</summary>
public interface IAnalyticsSdk
{
    /// <summary>The service's name for its standard "a piece of content was chosen" event.</summary>
    public const string SelectContentEvent = "select_content";

    /// <summary>The parameter of <see cref="SelectContentEvent"/> that names what was chosen.</summary>
    public const string ContentTypeParameter = "content_type";

    /// <summary>Checks, and where it can repairs, what the service needs. The task may complete on another thread.</summary>
    Task<AnalyticsStatus> CheckAndFixDependenciesAsync();

    /// <summary>Records one event; called on the main thread, only after the check reported the service available.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);
}
