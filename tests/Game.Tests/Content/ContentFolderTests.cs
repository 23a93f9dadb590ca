/*
 * Checks how the content folder is chosen: the environment setting wins, made absolute against the
 * working directory, and without it the repository's generated folder is used.
 */
using Orbisk.Content;

namespace Corvane.Orbisk.Tests.Content;

public sealed class ContentFolderTests
{
    [Fact]
    public void TheSettingNamesTheFolderElseTheRepositorysGeneratedContentIsUsed()
    {
        var previous = Environment.GetEnvironmentVariable(ContentFolder.Setting);
        try
        {
            Environment.SetEnvironmentVariable(ContentFolder.Setting, "some/where");
            Assert.Equal(Path.GetFullPath("some/where"), ContentFolder.Find());

            Environment.SetEnvironmentVariable(ContentFolder.Setting, null);
            var repository = ContentFolder.RepositoryRoot();
            Assert.True(File.Exists(Path.Combine(repository!, "Orbisk.slnx")));
            Assert.Equal(Path.Combine(repository!, "content", "generated"), ContentFolder.Find());
        }
        finally
        {
            // The variable belongs to the whole process, so it is restored even after a failed
            // assertion; a null value removes it again.
            Environment.SetEnvironmentVariable(ContentFolder.Setting, previous);
        }
    }
}
