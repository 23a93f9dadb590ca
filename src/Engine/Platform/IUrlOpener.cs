namespace Corvane.Engine;

/// <summary>Opens addresses with the system (web pages, the mail composer).</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Hands <paramref name="url"/> to the system. The task ends true once the system has taken it, false when it
    /// could not open it (no browser or mail program, or an address it must not open); it may end on any thread.
    /// </summary>
    Task<bool> Open(string url);
}
