/*
 * Checks that ContentFolder.Find turns a given setting into a full path, and falls back to
 * content/generated under the repository root when the setting is null or blank.
 */
using Orbisk.Content;

namespace Corvane.Orbisk.Tests.Content;

public sealed class ContentFolderTests
{
    [Fact]
    public void TheSettingNamesTheFolderElseTheRepositorysGeneratedContentIsUsed()
    {
        Assert.Equal(Path.GetFullPath("some/where"), ContentFolder.Find("some/where"));

        var repository = ContentFolder.RepositoryRoot();
        Assert.True(File.Exists(Path.Combine(repository!, "Orbisk.slnx")));
        Assert.Equal(Path.Combine(repository!, "content", "generated"), ContentFolder.Find(null));
        Assert.Equal(Path.Combine(repository!, "content", "generated"), ContentFolder.Find(" "));
    }
}
