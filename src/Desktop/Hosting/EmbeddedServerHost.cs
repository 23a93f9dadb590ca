using System.Net;
using System.Net.Sockets;
using Corvane.Desktop.App;
using Microsoft.Data.Sqlite;
using Orbisk.Server;

namespace Corvane.Desktop.Hosting;

/// <summary>
/// Points the game at its server: the one the player named, or else a server started inside this process on
/// 127.0.0.1 keeping its accounts in the user's data folder. The embedded server starts in the background while
/// the window opens: its socket listens from the first moment, so the game's first requests wait in its queue
/// instead of failing. Disposing stops it.
/// </summary>
internal sealed class EmbeddedServerHost : IDisposable
{
    // SQLite's code for a file that is not a database.
    private const int NotADatabase = 26;

    private readonly Task<EmbeddedServer>? starting;
    private readonly Socket? listener;
    private readonly string database;
    private bool settled;

    private EmbeddedServerHost(string root, string accountServer, Task<EmbeddedServer>? starting, Socket? listener, string database)
    {
        Root = root;
        AccountServer = accountServer;
        this.starting = starting;
        this.listener = listener;
        this.database = database;
    }

    /// <summary>The base address of the server the game talks to, without a trailing slash.</summary>
    public string Root { get; }

    /// <summary>Whose accounts the device keeps: empty for the embedded server, else the named server's address.</summary>
    public string AccountServer { get; }

    /// <summary>Decides the server and starts the embedded one in the background; its address is known at once.</summary>
    public static EmbeddedServerHost Start(UserFolders folders)
    {
        var named = ServerSetting.Read(folders.Settings);
        if (named != null)
        {
            HostLog.Line($"game server {named}");
            return new EmbeddedServerHost(named, named, null, null, "");
        }
        var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();
        var database = folders.Database;
        return new EmbeddedServerHost("http://" + listener.LocalEndPoint, "", Task.Run(() => EmbeddedServer.StartAsync(database, listener)), listener, database);
    }

    /// <summary>
    /// Called every frame: once the embedded server is up, says where it keeps the accounts; once it has failed,
    /// stops the game with one line.
    /// </summary>
    public void Poll()
    {
        if (starting == null || settled || !starting.IsCompleted) return;
        settled = true;
        if (!starting.IsCompletedSuccessfully) throw Failure(starting.Exception?.GetBaseException() ?? new TaskCanceledException());
        HostLog.Line($"embedded game server {Root}, data in {database}");
    }

    /// <summary>Adds the server's demonstration players to the embedded server once it is up (none to a server the player named).</summary>
    public void SeedDemoPlayers() => starting?.GetAwaiter().GetResult().SeedDemoPlayersAsync().GetAwaiter().GetResult();

    public void Dispose()
    {
        if (starting != null)
        {
            // A start still under way is waited for, so that nothing of it outlives the app.
            ((IAsyncResult)starting).AsyncWaitHandle.WaitOne();
            if (starting.IsCompletedSuccessfully) starting.Result.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        listener?.Dispose();
    }

    // The server may wrap SQLite's error in a line of its own for operators; the player is told in the game's words.
    private StartupFailure Failure(Exception error) => (error.InnerException as SqliteException ?? error) switch
    {
        SqliteException { SqliteErrorCode: NotADatabase } => new StartupFailure(
            $"{database} is not a database the game can read; it is left as it is. Move it away to start with a new one."),
        SqliteException sqlite => new StartupFailure($"the game's database {database} cannot be used: {sqlite.Message}"),
        _ => new StartupFailure($"the embedded game server did not start ({error.Message}); its data is in {database}."),
    };
}
