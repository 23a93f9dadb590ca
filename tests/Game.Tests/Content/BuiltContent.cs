using Corvane.Engine;
using Orbisk.Content;
using Orbisk.ContentBuilder;

namespace Corvane.Orbisk.Tests.Content;

/// <summary>The content as the game gets it: built once (when missing or stale) into the default folder.</summary>
public sealed class BuiltContent
{
    public BuiltContent()
    {
        DataDir = ContentBuild.DefaultDataDir();
        OutDir = ContentBuild.DefaultOutDir();
        ContentBuild.EnsureFresh(DataDir, OutDir);
        Maps = Directory.GetFiles(Path.Combine(OutDir, "prefecture"), "*.json")
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f), f => Json.Deserialize<MapAsset>(File.ReadAllText(f))!);
        source = new Lazy<SourceData>(() => SourceData.Load(DataDir));
    }

    private readonly Lazy<SourceData> source;

    public string DataDir { get; }

    public string OutDir { get; }

    /// <summary>The source data the content was built from, read on first use.</summary>
    public SourceData Source => source.Value;

    /// <summary>Every map by member name.</summary>
    public IReadOnlyDictionary<string, MapAsset> Maps { get; }

    /// <summary>Points the engine's resources at the built content until disposed.</summary>
    public IDisposable UseAsResources()
    {
        var previous = Resources.Root;
        Resources.Root = OutDir;
        Resources.UnloadUnused();
        return new Restore(() =>
        {
            Resources.Root = previous;
            Resources.UnloadUnused();
        });
    }

    private sealed class Restore(Action action) : IDisposable
    {
        public void Dispose() => action();
    }
}
