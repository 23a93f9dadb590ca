namespace Corvane;

/// <summary>The game server's addresses for the current environment.</summary>
public static class Url
{
    /// <summary>The development server on this machine.</summary>
    public const string envDevelop = "http://localhost:4000";

    /// <summary>
    /// Base address of the game server, without a trailing slash: a deployment setting that the host gives with the
    /// scene (a configured server, or the one it runs itself).
    /// </summary>
    public static string httpRoot => Orbisk.HostSettings.Current.ServerRoot;

    public static string HTTPRoot => AppManager.Environment switch
    {
        Const.Environment.Production => httpRoot + "/prod",
        Const.Environment.Staging => httpRoot + "/staging",
        _ => envDevelop,
    };

    public static string User => HTTPRoot + "/user";

    public static string Ranking => HTTPRoot + "/ranking";
}
