using Corvane.Orbisk;

namespace Corvane.Desktop.Hosting;

/// <summary>
/// Reads, once at start-up, what the game is told about the place it runs in: the server it talks to (the one the
/// player named, or the one started here) and the deployment's addresses, each read and checked by its own setting.
/// </summary>
internal static class HostSettingsReader
{
    public static HostSettings Read(EmbeddedServerHost server) => new()
    {
        ServerRoot = server.Root,
        AccountServer = server.AccountServer,
        ContactEmail = ContactSetting.Read(),
        SharePage = ShareSetting.Read(),
        MakerPage = MakerPageSetting.Read(),
        SocialPage = SocialPageSetting.Read(),
    };
}
