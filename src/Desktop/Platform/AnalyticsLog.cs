using System.Globalization;
using System.Text.Json;
using Corvane.Desktop.App;
using Corvane.Desktop.Hosting;
using Corvane.Engine;

namespace Corvane.Desktop.Platform;

/// <summary>
/// The desktop's analytics service: each event is appended as one JSON line (its time, its name and its
/// parameters) to a file in the player's data folder. Nothing leaves the machine. Its check fails when analytics
/// are switched off or the file cannot be written.
/// </summary>
internal sealed class AnalyticsLog : IAnalyticsSdk
{
    private readonly string path;
    private readonly bool switchedOn;
    private readonly Func<DateTimeOffset> clock;
    private bool failureTold;

    public AnalyticsLog(string path, bool switchedOn, Func<DateTimeOffset>? clock = null)
    {
        this.path = path;
        this.switchedOn = switchedOn;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    public Task<AnalyticsStatus> CheckAndFixDependenciesAsync() => Task.Run(Check);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        try
        {
            using var file = Open();
            file.Write(Line(name, parameters));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The store went away after the check: the event is lost, and the player is told once.
            if (failureTold) return;
            failureTold = true;
            HostLog.Line($"analytics cannot be written to {path} ({e.Message.TrimEnd('.')}); later events are dropped.");
        }
    }

    private AnalyticsStatus Check()
    {
        if (!switchedOn) return AnalyticsStatus.Unavailable($"switched off by {AnalyticsSetting.EnvironmentVariable}");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var _ = Open();
            return AnalyticsStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return AnalyticsStatus.Unavailable($"{path} cannot be written: {e.Message.TrimEnd('.')}");
        }
    }

    // Readable by the player only, like the rest of the data folder.
    private FileStream Open()
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }

    private byte[] Line(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            foreach (var (key, value) in parameters) json.WriteString(key, value);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
