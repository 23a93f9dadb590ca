namespace Orbisk.Server.Hosting;

/// <summary>
/// Where the stand-alone server listens: wherever the usual ASP.NET Core settings say (--urls, ASPNETCORE_URLS,
/// ASPNETCORE_HTTP_PORTS, a Kestrel:Endpoints section), and only when none says anything, Server:Listen.
/// </summary>
internal static class ListenAddress
{
    public const string Setting = "Server:Listen";

    private const string Default = "http://127.0.0.1:4000";

    public static WebApplicationBuilder ListenWhereConfigured(this WebApplicationBuilder builder)
    {
        var config = builder.Configuration;
        var named = new[] { WebHostDefaults.ServerUrlsKey, WebHostDefaults.HttpPortsKey, WebHostDefaults.HttpsPortsKey }
            .Any(key => !string.IsNullOrWhiteSpace(config[key])) || config.GetSection("Kestrel:Endpoints").Exists();
        if (!named)
            builder.WebHost.UseUrls(config[Setting] ?? Default);
        return builder;
    }
}
