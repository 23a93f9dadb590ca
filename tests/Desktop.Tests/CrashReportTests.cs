/*
 * Checks how CrashReport.Write picks a file name and protects what it writes, using real files in
 * a temporary folder. Both tests pass the same fixed time, so reports from this process compete
 * for one name and Write has to find another. The file modes and symbolic links they rely on are
 * why the class is marked as unsupported on Windows.
 */
using Corvane.Desktop.App;

namespace Corvane.Desktop.Tests;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class CrashReportTests : IDisposable
{
    private static readonly DateTime When = new(2026, 12, 23, 12, 0, 0);

    /// <summary>
    /// A fresh folder for each test, since xUnit builds a new instance per test; Dispose removes it
    /// with everything inside.
    /// </summary>
    private readonly DirectoryInfo home = Directory.CreateTempSubdirectory("orbisk-crash-");

    public void Dispose() => home.Delete(recursive: true);

    [Fact]
    public void AReportGoesIntoThePrivateDataFolderUnderANameOfItsOwnReadableByTheOwnerOnly()
    {
        // Not created here, so Write has to make the folder itself, and the last assertion checks
        // the mode it gets.
        var data = Path.Combine(home.FullName, "data");

        var first = CrashReport.Write(new InvalidOperationException("first"), data, When);
        var second = CrashReport.Write(new InvalidOperationException("second"), data, When);

        // Time and process id are equal for both calls, so only a further distinction in the name
        // keeps the second report from replacing the first.
        Assert.NotEqual(first, second);
        Assert.Equal(data, Path.GetDirectoryName(first));
        Assert.Contains("first", File.ReadAllText(first));
        Assert.Contains("second", File.ReadAllText(second));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(first));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
    }

    [Fact]
    public void ALinkPlantedUnderTheReportsNameIsPassedOverAndWhatItPointsToIsUntouched()
    {
        var data = Path.Combine(home.FullName, "data");
        Directory.CreateDirectory(data);
        var victim = Path.Combine(home.FullName, "player-file.txt");
        File.WriteAllText(victim, "the player's own words");
        // Must follow the naming pattern of CrashReport, process id included; otherwise the link
        // blocks nothing and the test passes without proving anything.
        var planted = Path.Combine(data, $"crash-{When:yyyyMMdd-HHmmss}-{Environment.ProcessId}.txt");
        File.CreateSymbolicLink(planted, victim);
        // Occupies the second candidate too, the same name with -2 before .txt. This link dangles:
        // File.Exists reports false for it, yet writing through it would create the file nowhere.
        File.CreateSymbolicLink(Path.ChangeExtension(planted, null) + "-2.txt", Path.Combine(home.FullName, "nowhere"));

        var report = CrashReport.Write(new InvalidOperationException("boom"), data, When);

        Assert.Equal("the player's own words", File.ReadAllText(victim));
        Assert.False(File.Exists(Path.Combine(home.FullName, "nowhere")));
        // A null LinkTarget shows that the report is a regular file, not one of the planted links.
        Assert.Null(new FileInfo(report).LinkTarget);
        Assert.Contains("boom", File.ReadAllText(report));
    }
}
