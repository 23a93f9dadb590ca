/*
 * Turns the arguments into one immutable record, whose Target decides between the in-process run
 * and the run against servers already up. Parse reads options from left to right, then checks how
 * they combine and clamps the ranges. A repeated option replaces the earlier value, except
 * --copies, which adds to the list.
 */
using System.Globalization;

namespace Orbisk.LoadTest;

/// <summary>
/// Command-line settings: how long each scenario runs and how many clients drive it; and, to drive servers that run
/// already (several copies behind a balancer), where they are and what to check.
/// </summary>
internal sealed record LoadSettings(int Seconds, int Clients, bool Postgres, Uri? Target, IReadOnlyList<Uri> Copies, int Flood, int Limit)
{
    private const int MaxSeconds = 120;
    private const int MaxClients = 256;
    private const int MaxFlood = 10_000;

    private const string Usage =
        "Usage: [--seconds N (1-120)] [--clients N (1-256)] [--postgres] | --target URL [--copies URL,URL,...] [--flood N --limit N]";

    public static LoadSettings Parse(string[] args)
    {
        var seconds = 5;
        var clients = 16;
        var postgres = false;
        Uri? target = null;
        var copies = new List<Uri>();
        var flood = 0;
        var limit = 0;
        for (var i = 0; i < args.Length; i++)
        {
            // Null at the last argument, so an option lacking its value matches no case and ends
            // in the default, which throws. The cases that use a value step over it with ++i.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seconds" when value is not null:
                    seconds = Number(args[++i]);
                    break;
                case "--clients" when value is not null:
                    clients = Number(args[++i]);
                    break;
                case "--postgres":
                    postgres = true;
                    break;
                case "--target" when value is not null:
                    target = Loopback(args[++i]);
                    break;
                case "--copies" when value is not null:
                    copies.AddRange(args[++i].Split(',').Select(Loopback));
                    break;
                case "--flood" when value is not null:
                    // Clamped to at least 1, so a flood above 0 means that the option was given.
                    flood = Math.Clamp(Number(args[++i]), 1, MaxFlood);
                    break;
                case "--limit" when value is not null:
                    limit = Number(args[++i]);
                    break;
                default:
                    throw new ArgumentException($"Unknown argument {args[i]}. {Usage}");
            }
        }
        // Copies and a flood both need a target, and a flood also needs a positive limit.
        if (target is null && (copies.Count > 0 || flood > 0) || flood > 0 && limit <= 0)
            throw new ArgumentException(Usage);
        // Out-of-range values are pulled in rather than refused: 0 seconds becomes 1, and 1,000
        // clients become 256.
        return new LoadSettings(Math.Clamp(seconds, 1, MaxSeconds), Math.Clamp(clients, 1, MaxClients), postgres || target is not null,
            target, copies, flood, limit);
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    // Load goes to this machine only.
    private static Uri Loopback(string text)
    {
        // Without the final slash, resolving a relative path such as health/live would replace the
        // last segment of the base path.
        var address = new Uri(text.EndsWith('/') ? text : text + "/");
        // The host must be a literal IP address: a name, even localhost, does not parse and is
        // refused.
        if (!System.Net.IPAddress.TryParse(address.Host, out var ip) || !System.Net.IPAddress.IsLoopback(ip))
            throw new ArgumentException($"Refusing to load anything but a loopback address, got {text}.");
        return address;
    }
}
