using Corvane.Engine;
using Orbisk.Content;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>
/// A temporary content folder with the given text resources, which the current scene reads from then on (a fresh scene
/// is made when there is none); removed on dispose.
/// </summary>
public sealed class TestContent : IDisposable
{
    public TestContent(params (string File, string Text)[] files)
    {
        Root = Path.Combine(Path.GetTempPath(), "orbisk-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        foreach (var (file, text) in files) Write(file, text);
        Resources = new Resources(Root);
        if (Engine.Scene.Current is { } scene) scene.Platform.Resources = Resources;
        else TestScene.Fresh(platform: new Platform { Resources = Resources });
    }

    public string Root { get; }

    /// <summary>The folder as a scene's platform reads it.</summary>
    public Resources Resources { get; }

    public void Write(string file, string text)
    {
        var path = Path.Combine(Root, file);
        // Lets a name contain subfolders; an existing file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Writes the map asset of <paramref name="member"/> in the form the game reads.</summary>
    public void WriteMap(string member, MapAsset map)
    {
        var path = Path.Combine(Root, MapAsset.ResourceName(member) + MapAssetFile.Extension);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, MapAssetFile.Bytes(map));
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
