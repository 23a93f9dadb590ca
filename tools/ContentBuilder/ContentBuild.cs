using System.Diagnostics;
using System.Text;
using Corvane.Engine;
using Orbisk.Content;

namespace Orbisk.ContentBuilder;

/// <summary>Builds the game's text resources and map assets from the source data.</summary>
public static class ContentBuild
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>ORBISK_DATA, else ../shared/data beside the repository.</summary>
    public static string DefaultDataDir()
    {
        if (Environment.GetEnvironmentVariable("ORBISK_DATA") is { Length: > 0 } dir) return dir;
        var repository = ContentFolder.RepositoryRoot()
            ?? throw new DirectoryNotFoundException("No Orbisk.slnx above " + Directory.GetCurrentDirectory() + "; name the data folder with --data or ORBISK_DATA.");
        return Path.GetFullPath(Path.Combine(repository, "..", "shared", "data"));
    }

    /// <summary>The content folder the game reads.</summary>
    public static string DefaultOutDir() => ContentFolder.Find();

    /// <summary>Builds into <paramref name="outDir"/> unless its stamp shows it is current. Returns whether it built.</summary>
    public static bool EnsureFresh(string dataDir, string outDir) => Run(dataDir, outDir, ifStale: true).Built;

    /// <summary>Builds (or, with <paramref name="ifStale"/>, checks and maybe skips); safe against builders in other processes.</summary>
    public static BuildResult Run(string dataDir, string outDir, bool ifStale)
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(outDir);
        using var guard = AcquireLock(outDir);
        var hash = BuildStamp.Hash(SourceData.InputFiles(dataDir));
        if (ifStale && BuildStamp.IsCurrent(outDir, hash)) return new BuildResult(false, 0, 0, clock.Elapsed);

        File.Delete(Path.Combine(outDir, BuildStamp.FileName));
        var outputs = Build(SourceData.Load(dataDir));
        foreach (var (name, text) in outputs) Write(outDir, name, text);
        Write(outDir, BuildStamp.FileName, BuildStamp.Text(hash, outputs.Select(o => o.Name)));
        var maps = outputs.Count(o => o.Name.StartsWith(MapAsset.Folder + "/", StringComparison.Ordinal));
        return new BuildResult(true, outputs.Count, maps, clock.Elapsed);
    }

    /// <summary>Every output file (relative path with "/" and its text), in a fixed order.</summary>
    public static List<(string Name, string Text)> Build(SourceData source)
    {
        var neighbours = NeighbourTable.Build(source);
        var outputs = new List<(string, string)>
        {
            ("city_data.csv", CityTable.Write(source, neighbours)),
            ("prefecture_data.csv", PrefectureTable.Write(source, neighbours)),
            ("statistics_data.csv", StatisticsTable.Write(source)),
            ("clear_conditions.json", ClearConditionTable.Write(source, neighbours)),
        };
        outputs.AddRange(MapSet.Build(source, neighbours.Links).AsParallel().AsOrdered().Select(m => (MapAsset.ResourceName(m.Member) + ".json", Json.Serialize(m.Map))));
        return outputs;
    }

    private static void Write(string outDir, string name, string text)
    {
        var path = Path.Combine(outDir, name.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllText(temp, text, Utf8);
        File.Move(temp, path, overwrite: true);
    }

    private static FileStream AcquireLock(string outDir)
    {
        var path = Path.Combine(outDir, ".lock");
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt < 600)
            {
                Thread.Sleep(100);
            }
        }
    }
}
