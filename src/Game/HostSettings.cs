using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// What the host tells the game about the place it runs in, read once by the host (from the environment, its
/// settings file and the server it starts) and given to the game with its scene. The game's fixed names for these
/// settings (<see cref="Url.httpRoot"/>, <see cref="Const.contactEmail"/>, <see cref="AppManager.Environment"/>)
/// read them from here.
/// </summary>
public sealed record HostSettings
{
    /// <summary>The game server's base address, without a trailing slash.</summary>
    public string ServerRoot { get; init; } = "";

    /// <summary>
    /// Whose accounts the device's keys are kept for: empty for the server the host runs itself (its address changes
    /// from run to run, while its accounts stay in its data folder), else the server's address.
    /// </summary>
    public string AccountServer { get; init; } = "";

    /// <summary>The address the help dialog offers for contact.</summary>
    public string ContactEmail { get; init; } = "";

    /// <summary>The social network's page for writing a post, without a query; a shared result adds its own.</summary>
    public string SharePage { get; init; } = "";

    /// <summary>The maker's web page, which the title's link opens.</summary>
    public string MakerPage { get; init; } = "";

    /// <summary>The maker's page on a social network, which the settings dialog opens; without one its button is off.</summary>
    public string? SocialPage { get; init; }

    /// <summary>Production in every build; a test scene is given another to reach that one's keys and server paths.</summary>
    public Const.Environment Environment { get; init; } = Const.Environment.Production;

    /// <summary>The settings the current scene was given; the defaults for one given none.</summary>
    internal static HostSettings Current => Scene.Current!.State<HostSettings>();
}
