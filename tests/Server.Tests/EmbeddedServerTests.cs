/*
 * Runs the embedded server twice on one database file, to show that an account created in the
 * first run is still there in the second. The first server is disposed before the second starts,
 * and a unique temporary folder keeps parallel runs apart.
 */
using System.Net;
using Orbisk.Server;

namespace Corvane.Server.Tests;

public sealed class EmbeddedServerTests
{
    [Fact]
    public async Task TheEmbeddedServerAnswersOnLoopbackAndKeepsAccountsInItsFile()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"orbisk-embedded-{Guid.NewGuid():N}");
        // Neither folder exists yet, so starting the server has to create the whole path.
        var file = Path.Combine(folder, "nested", "orbisk.db");
        string id;
        try
        {
            await using (var server = await EmbeddedServer.StartAsync(file))
            {
                Assert.Equal("127.0.0.1", server.BaseAddress.Host);
                Assert.NotEqual(0, server.BaseAddress.Port);
                using var http = new HttpClient { BaseAddress = server.BaseAddress };
                using var created = await http.PostAsync("prod/user", null);
                Assert.Equal(HttpStatusCode.OK, created.StatusCode);
                id = created.Headers.GetValues("uid").Single();
            }
            Assert.True(File.Exists(file));

            await using (var again = await EmbeddedServer.StartAsync(file))
            {
                using var http = new HttpClient { BaseAddress = again.BaseAddress };
                using var read = await http.GetAsync($"prod/user?id={id}");
                Assert.Equal(HttpStatusCode.OK, read.StatusCode);
            }
        }
        finally
        {
            // Pooled SQLite connections keep the file open after they are disposed, which would
            // make the delete fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
