using Microsoft.Data.Sqlite;

namespace Corvane.Server.Tests;

/// <summary>
/// Makes a server's database unreachable and reachable again: PostgreSQL by cutting the relay the server talks
/// through, SQLite by another process holding its write lock (as a backup or a stuck writer would). SQLite keeps
/// serving reads meanwhile: in its write-ahead mode, readers never wait for a writer.
/// </summary>
internal sealed class DatabaseCut : IAsyncDisposable
{
    private readonly TcpRelay? relay;
    private readonly string? sqlite;
    private SqliteConnection? holder;

    private DatabaseCut(TcpRelay? relay, string? sqlite)
    {
        this.relay = relay;
        this.sqlite = sqlite;
    }

    public static DatabaseCut Relayed(TcpRelay relay) => new(relay, null);

    public static DatabaseCut Locked(string sqliteConnection) => new(null, sqliteConnection);

    /// <summary>Whether reads fail too while the database is cut.</summary>
    public bool CutsReads => relay is not null;

    public async Task BeginAsync()
    {
        if (relay is not null)
        {
            relay.Stop();
            return;
        }
        holder = new SqliteConnection(sqlite);
        await holder.OpenAsync();
        await using var command = holder.CreateCommand();
        command.CommandText = "BEGIN IMMEDIATE;";
        await command.ExecuteNonQueryAsync();
    }

    public async Task EndAsync()
    {
        relay?.Start();
        if (holder is not null)
            await holder.DisposeAsync();
        holder = null;
    }

    public async ValueTask DisposeAsync()
    {
        await EndAsync();
        if (relay is not null)
            await relay.DisposeAsync();
    }
}
