using Orbisk.Server;

namespace Corvane.Desktop.Hosting;

/// <summary>
/// Points the game at its server: the one the player named, or else a server started inside this process on
/// 127.0.0.1 (a free port) keeping its accounts in the user's data folder. Disposing stops the embedded one.
/// </summary>
internal sealed class EmbeddedServerHost : IDisposable
{
    private readonly EmbeddedServer? embedded;

    private EmbeddedServerHost(EmbeddedServer? embedded)
    {
        this.embedded = embedded;
    }

    /// <summary>Decides the server, starts it when it is the embedded one, and sets <see cref="Url.httpRoot"/>.</summary>
    public static EmbeddedServerHost Start()
    {
        var named = ServerSetting.Read();
        if (named != null)
        {
            Url.httpRoot = named;
            Console.Error.WriteLine($"Orbisk: game server {named}");
            return new EmbeddedServerHost(null);
        }
        var database = Path.Combine(DataFolder(), "orbisk.sqlite");
        var embedded = EmbeddedServer.StartAsync(database).GetAwaiter().GetResult();
        Url.httpRoot = embedded.BaseAddress.ToString().TrimEnd('/');
        Console.Error.WriteLine($"Orbisk: embedded game server {Url.httpRoot}, data in {database}");
        return new EmbeddedServerHost(embedded);
    }

    public void Dispose() => embedded?.DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>$XDG_DATA_HOME/orbisk, or ~/.local/share/orbisk; readable by the user only, as it holds the accounts.</summary>
    private static string DataFolder()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(data) || !Path.IsPathRooted(data))
        {
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        var folder = Path.Combine(data, "orbisk");
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return folder;
    }
}
