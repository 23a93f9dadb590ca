/*
 * Tests the analytics log against a real file: the JSON lines it writes, the availability check
 * that comes before logging, and the environment setting that switches it off. xUnit builds a new
 * instance for each test case, so each gets its own temporary folder, which Dispose deletes with
 * its contents.
 */
using System.Text.Json;
using Corvane.Desktop.Hosting;
using Corvane.Desktop.Platform;
using Corvane.Engine;

namespace Corvane.Desktop.Tests;

public sealed class AnalyticsLogTests : IDisposable
{
    /// <summary>
    /// Lies nine hours ahead of UTC and carries 250 ms, so the log must write 03:00:00.250Z;
    /// keeping local time or dropping the fraction would fail the test.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 23, 12, 0, 0, 250, TimeSpan.FromHours(9));

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("orbisk-analytics-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Nothing here creates the "data" folder, so the log has to make it before it can write.
    /// </summary>
    private string LogPath => Path.Combine(folder.FullName, "data", "analytics.jsonl");

    private static KeyValuePair<string, string>[] Content(string text) => new[] { KeyValuePair.Create(IAnalyticsSdk.ContentTypeParameter, text) };

    [Fact]
    public async Task EachEventIsOneJsonLineWithItsTimeNameAndContentType()
    {
        var log = new AnalyticsLog(LogPath, switchedOn: true, () => Noon);
        Assert.Equal(AnalyticsStatus.Available, await log.CheckAndFixDependenciesAsync());

        log.LogEvent(IAnalyticsSdk.SelectContentEvent, Content("OnGameStart"));
        log.LogEvent(IAnalyticsSdk.SelectContentEvent, Content("Play_Hokkaido_Normal"));

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.All(events, e =>
        {
            Assert.Equal("2026-12-23T03:00:00.250Z", e.GetProperty("time").GetString());
            Assert.Equal("select_content", e.GetProperty("event").GetString());
        });
        Assert.Equal(new[] { "OnGameStart", "Play_Hokkaido_Normal" }, events.Select(e => e.GetProperty("content_type").GetString()));
        // The file must be readable and writable by its owner alone. Windows is left out because
        // it has no Unix file modes.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(LogPath));
    }

    [Fact]
    public async Task TheCheckFailsWhenTheStoreCannotBeWrittenOrAnalyticsAreOff()
    {
        // A file where the data folder should be: nothing can be made under it.
        var blocked = Path.Combine(folder.FullName, "blocked");
        File.WriteAllText(blocked, "");
        var unusable = await new AnalyticsLog(Path.Combine(blocked, "analytics.jsonl"), switchedOn: true).CheckAndFixDependenciesAsync();
        Assert.False(unusable.IsAvailable);
        Assert.Contains("analytics.jsonl", unusable.Reason);

        var off = await new AnalyticsLog(LogPath, switchedOn: false).CheckAndFixDependenciesAsync();
        Assert.False(off.IsAvailable);
        Assert.Contains(AnalyticsSetting.EnvironmentVariable, off.Reason);
        // Being switched off must also leave no trace: the check may not create the file.
        Assert.False(File.Exists(LogPath));
    }

    /// <summary>
    /// No value means on. Case and surrounding blanks are ignored, as "OFF" and " 0 " show, and an
    /// unknown word such as "nein" switches analytics off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("on", true)]
    [InlineData("OFF", false)]
    [InlineData(" 0 ", false)]
    [InlineData("false", false)]
    [InlineData("nein", false)]
    public void TheSettingSwitchesAnalyticsOffAndAnUnclearValueCountsAsOff(string? setting, bool on)
    {
        // The variable belongs to the whole process, so the old value is put back even when the
        // assertion fails; setting null removes it.
        var previous = Environment.GetEnvironmentVariable(AnalyticsSetting.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(AnalyticsSetting.EnvironmentVariable, setting);
            Assert.Equal(on, AnalyticsSetting.Read());
        }
        finally
        {
            Environment.SetEnvironmentVariable(AnalyticsSetting.EnvironmentVariable, previous);
        }
    }
}
