/*
 * Builds the content a second time into a private temporary folder and compares it with the shared
 * build from BuiltContent, then checks when EnsureFresh builds again. The shared folder is only
 * read, since other tests depend on it.
 */
using Orbisk.Content;
using Orbisk.ContentBuilder;

namespace Corvane.Orbisk.Tests.Content;

[Collection(BuiltContentCollection.Name)]
public sealed class BuildOutputTests : IDisposable
{
    private readonly BuiltContent content;
    private readonly string temp = Path.Combine(Path.GetTempPath(), "orbisk-build-" + Guid.NewGuid().ToString("N"));

    public BuildOutputTests(BuiltContent content) => this.content = content;

    public void Dispose()
    {
        if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
    }

    [Fact]
    public void SameInputGivesTheSameBytesAndIsRebuiltOnlyWhenStale()
    {
        Assert.True(ContentBuild.EnsureFresh(content.DataDir, temp));
        Assert.Equal(Files(content.OutDir), Files(temp));
        Assert.False(ContentBuild.EnsureFresh(content.DataDir, temp));

        var map = Path.Combine(temp, MapAsset.Folder, "Tokyo" + MapAssetFile.Extension);
        // One missing output is enough to make the build stale.
        File.Delete(map);
        Assert.True(ContentBuild.EnsureFresh(content.DataDir, temp));
        Assert.True(File.Exists(map));
    }

    /// <summary>
    /// Maps each relative path to a hash of its bytes, so two folders are equal only when names and
    /// contents match. Files starting with a dot are left out.
    /// </summary>
    private static SortedDictionary<string, string> Files(string dir) =>
        new(Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
                .Where(f => !Path.GetFileName(f).StartsWith('.'))
                .ToDictionary(f => Path.GetRelativePath(dir, f), f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))),
            StringComparer.Ordinal);
}
