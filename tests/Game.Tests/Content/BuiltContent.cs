using Corvane.Engine;
using Orbisk.Content;
using Orbisk.ContentBuilder;

namespace Corvane.Orbisk.Tests.Content;

/// <summary>
/// The content as the game gets it, built once per test run (when missing or stale) into the default folder. This
/// fixture owns that folder: every test scene on the shipped content reads it through <see cref="Resources"/>.
/// </summary>
public sealed class BuiltContent
{
    private static readonly Lazy<(string DataDir, string OutDir)> built = new(() =>
    {
        var (data, output) = (ContentBuild.DefaultDataDir(), ContentBuild.DefaultOutDir());
        ContentBuild.EnsureFresh(data, output);
        return (data, output);
    });

    private readonly Lazy<SourceData> source;
    private readonly Lazy<IReadOnlyDictionary<string, MapAsset>> maps;

    public BuiltContent()
    {
        source = new Lazy<SourceData>(() => SourceData.Load(DataDir));
        maps = new Lazy<IReadOnlyDictionary<string, MapAsset>>(() => Directory.GetFiles(Path.Combine(OutDir, MapAsset.Folder), "*" + MapAssetFile.Extension)
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f), f =>
            {
                using var file = File.OpenRead(f);
                return MapAssetFile.Read(file);
            }));
    }

    public string DataDir => built.Value.DataDir;

    public string OutDir => built.Value.OutDir;

    /// <summary>The source data the content was built from, read on first use.</summary>
    public SourceData Source => source.Value;

    /// <summary>Every map by member name, read on first use.</summary>
    public IReadOnlyDictionary<string, MapAsset> Maps => maps.Value;

    /// <summary>The built content as one scene's platform reads it.</summary>
    public static Resources Resources() => new(built.Value.OutDir);

    /// <summary>A fresh scene that reads the built content.</summary>
    public static Scene Scene(HostSettings? settings = null) => Support.TestScene.Fresh(platform: new Platform { Resources = Resources() }, settings: settings);
}
