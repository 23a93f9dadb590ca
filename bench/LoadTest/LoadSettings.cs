/*
 * Reads the command line over defaults of 5 seconds, 16 clients and SQLite; when an option is
 * repeated, the last one wins.
 */
namespace Orbisk.LoadTest;

/// <summary>Command-line settings: how long each scenario runs and how many clients drive it.</summary>
internal sealed record LoadSettings(int Seconds, int Clients, bool Postgres)
{
    private const int MaxSeconds = 120;
    private const int MaxClients = 256;

    public static LoadSettings Parse(string[] args)
    {
        var seconds = 5;
        var clients = 16;
        var postgres = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The increment takes the value and steps past it. An option that ends the line
                // without a value fails the guard and reaches the default case, which throws the
                // usage text.
                case "--seconds" when i + 1 < args.Length:
                    seconds = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--clients" when i + 1 < args.Length:
                    clients = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--postgres":
                    postgres = true;
                    break;
                default:
                    throw new ArgumentException(
                        $"Unknown argument {args[i]}. Usage: [--seconds N (1-{MaxSeconds})] [--clients N (1-{MaxClients})] [--postgres]");
            }
        }
        // Numbers out of range are clamped, not refused: --seconds 500 runs for 120, and --clients
        // 0 runs one client.
        return new LoadSettings(Math.Clamp(seconds, 1, MaxSeconds), Math.Clamp(clients, 1, MaxClients), postgres);
    }
}
