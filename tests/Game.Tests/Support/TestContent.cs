/*
 * Points Resources at a temporary folder of test files for as long as the object lives.
 */
using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>A temporary content folder with the given text resources; the previous folder comes back on dispose.</summary>
public sealed class TestContent : IDisposable
{
    private readonly string previousRoot;

    public TestContent(params (string File, string Text)[] files)
    {
        previousRoot = Resources.Root;
        // The GUID keeps folders of separate instances apart.
        Root = Path.Combine(Path.GetTempPath(), "orbisk-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        foreach (var (file, text) in files) Write(file, text);
        Resources.Root = Root;
    }

    public string Root { get; }

    public void Write(string file, string text)
    {
        var path = Path.Combine(Root, file);
        // Lets a name contain subfolders; an existing file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        // The old root returns before the folder is deleted, so Resources is not left pointing at
        // a missing folder.
        Resources.Root = previousRoot;
        Directory.Delete(Root, recursive: true);
    }
}
