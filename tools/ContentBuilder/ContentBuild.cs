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
        // An empty variable counts as unset.
        if (Environment.GetEnvironmentVariable("ORBISK_DATA") is { Length: > 0 } dir) return dir;
        var repository = ContentFolder.RepositoryRoot()
            ?? throw new DirectoryNotFoundException("No Orbisk.slnx above " + Directory.GetCurrentDirectory() + "; name the data folder with --data or ORBISK_DATA.");
        // For a repository at /work/game this gives /work/shared/data.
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

        var previous = BuildStamp.Outputs(outDir);
        File.Delete(Path.Combine(outDir, BuildStamp.FileName));
        var outputs = Build(SourceData.Load(dataDir));
        foreach (var (name, bytes) in outputs) Write(outDir, name, bytes);
        // Files an earlier build wrote and this one does not (maps in an earlier form) would only take room.
        foreach (var name in previous.Except(outputs.Select(o => o.Name))) File.Delete(Path.Combine(outDir, name.Replace('/', Path.DirectorySeparatorChar)));
        Write(outDir, BuildStamp.FileName, Utf8.GetBytes(BuildStamp.Text(hash, outputs.Select(o => o.Name))));
        var maps = outputs.Count(o => o.Name.StartsWith(MapAsset.Folder + "/", StringComparison.Ordinal));
        return new BuildResult(true, outputs.Count, maps, clock.Elapsed);
    }

    /// <summary>Every output file (relative path with "/" and its bytes: the tables as UTF-8 text, the maps in their own form), in a fixed order.</summary>
    public static List<(string Name, byte[] Bytes)> Build(SourceData source)
    {
        var neighbours = NeighbourTable.Build(source);
        var outputs = new List<(string, byte[])>
        {
            ("city_data.csv", Utf8.GetBytes(CityTable.Write(source, neighbours))),
            ("prefecture_data.csv", Utf8.GetBytes(PrefectureTable.Write(source, neighbours))),
            ("statistics_data.csv", Utf8.GetBytes(StatisticsTable.Write(source))),
            ("clear_conditions.json", Utf8.GetBytes(ClearConditionTable.Write(source, neighbours))),
        };
        outputs.AddRange(MapSet.Build(source, neighbours.Links).AsParallel().AsOrdered()
            .Select(m => (MapAsset.ResourceName(m.Member) + MapAssetFile.Extension, MapAssetFile.Bytes(m.Map))));
        return outputs;
    }

    private static void Write(string outDir, string name, byte[] bytes)
    {
        var path = Path.Combine(outDir, name.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    private static FileStream AcquireLock(string outDir)
    {
        var path = Path.Combine(outDir, ".lock");
        // Attempts 0 to 599 each wait 100 ms after a failure, about a minute in all; on attempt
        // 600 the filter no longer matches and the IOException reaches the caller.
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
