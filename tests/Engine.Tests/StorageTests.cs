/*
 * Checks the file-backed preference store and the JSON conversion. The store tests work in a
 * temporary folder and often open a second store on the same path, which shows what reached the
 * disk and not just what the first store holds in memory. Damaged and unwritable files must not
 * throw: the store carries on and tells its report callback.
 */
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public class StorageTests
{
    /// <summary>
    /// The values differ from the positions 0 and 1, so writing a position in place of the value
    /// would show.
    /// </summary>
    private enum Kind { First = 3, Second = 7 }

    private sealed class Record
    {
        public string ranking_zone = "";
        public Kind kind;
        public int Count { get; set; }
    }

    [Fact]
    public void ValuesSurviveANewStoreOnTheSameFileInAFolderItCreates()
    {
        using var temp = new TempFolder();
        var file = temp.File("config/prefs.json");
        var store = new PreferenceStore(file);
        store.SetInt("ProductionVolume", 7);
        store.SetString("ProductionName", "東京都");
        store.SetString("ProductionGone", "x");
        store.DeleteKey("ProductionGone");

        var again = new PreferenceStore(file);
        Assert.Equal(7, again.GetInt("ProductionVolume"));
        Assert.Equal("東京都", again.GetString("ProductionName"));
        Assert.False(again.HasKey("ProductionGone"));
        // The key exists but holds a string, so reading it as an integer gives the fallback.
        Assert.Equal(-1, again.GetInt("ProductionName", -1));
        Assert.Contains("東京都", File.ReadAllText(file));
        // Saving must leave no helper file beside the real one.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(temp.File("config")).Select(Path.GetFileName));
        // Unix file modes are not supported on Windows, so the owner-only read and write check
        // runs elsewhere only.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    /// <summary>
    /// The cases are cut-off JSON, valid JSON whose root is not an object, an object holding a
    /// nested object, and bytes that are not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": 1,")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"nested\": true}}")]
    [InlineData("\u0000\u0001garbage")]
    public void ADamagedFileIsSetAsideAndTheStoreStartsEmpty(string content)
    {
        using var temp = new TempFolder();
        var file = temp.File("prefs.json");
        File.WriteAllText(file, content);

        var reports = new List<string>();
        var store = new PreferenceStore(file, reports.Add);
        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(file));
        var aside = Assert.Single(Directory.GetFiles(temp.Path, "prefs.json.damaged-*"));
        // The content is moved aside unchanged, so it can still be recovered by hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Path.GetFileName(aside), Assert.Single(reports));

        // The path is free again after the move, so a later write creates a good file there.
        store.SetInt("a", 2);
        Assert.Equal(2, new PreferenceStore(file).GetInt("a"));
    }

    [Fact]
    public void DamagedFilesSetAsideDoNotPileUp()
    {
        using var temp = new TempFolder();
        var file = temp.File("prefs.json");
        for (var i = 0; i < PreferenceStore.KeptDamagedFiles + 3; i++)
        {
            File.WriteAllText(file, "{ damaged " + i);
            _ = new PreferenceStore(file);
            // The check below relies on name order matching creation order, so the files are kept
            // apart in time.
            Thread.Sleep(2);
        }
        var kept = Directory.GetFiles(temp.Path, "prefs.json.damaged-*").Order(StringComparer.Ordinal).Select(File.ReadAllText).ToList();
        // With a limit of N, N + 3 files are damaged in turn, so numbers 0 to 2 are gone and 3 to
        // N + 2 remain, oldest first.
        Assert.Equal(Enumerable.Range(3, PreferenceStore.KeptDamagedFiles).Select(i => "{ damaged " + i), kept);
    }

    [Fact]
    public void AStoreThatCannotWriteSaysSoOnceAndKeepsItsValues()
    {
        using var temp = new TempFolder();
        var file = temp.File("prefs.json");
        // A folder where the file should be: no write can replace it, whoever runs the test.
        Directory.CreateDirectory(file);
        var reports = new List<string>();
        var store = new PreferenceStore(file, reports.Add);

        store.SetString("UserIDSaveKey", "id-1");
        store.SetInt("ProductionAudioVolume", 2);

        // Opening the store and two failed writes give a single report between them, and it names
        // the file.
        Assert.Contains(file, Assert.Single(reports));
        Assert.Equal(("id-1", 2), (store.GetString("UserIDSaveKey"), store.GetInt("ProductionAudioVolume")));
    }

    [Fact]
    public void JsonKeepsDeclaredNamesAndWritesEnumerationsAsIntegers()
    {
        var text = Json.Serialize(new Record { ranking_zone = "Tokyo", kind = Kind.Second, Count = 2 });
        // The expected text also fixes the order, with the property ahead of the fields.
        Assert.Equal("{\"Count\":2,\"ranking_zone\":\"Tokyo\",\"kind\":7}", text);

        var back = Json.Deserialize<Record>("{\"ranking_zone\":\"大阪\",\"kind\":3,\"Count\":5}")!;
        Assert.Equal(("大阪", Kind.First, 5), (back.ranking_zone, back.kind, back.Count));
        Assert.Contains("大阪", Json.Serialize(back));
    }
}
