using BenchmarkDotNet.Running;
using Orbisk.Bench.Board;

// deals: the plain and the fair deal's making time per stage and difficulty, optionally writing every deal.
// guesses: how often a perfect player must guess on plain and on fair deals.
// Anything else: dealing a board and opening its largest cascade on every prefecture, beside the same deal and cascade
// on plain arrays, measured in the same run (BenchmarkDotNet's own arguments).
switch (args)
{
    case ["deals", .. var rest]:
        return Run(Options.Parse(rest, games: 200), DealTimes.Run);
    case ["guesses", .. var rest]:
        // It writes no deals.
        return Run(Options.Parse(rest, games: 5000) is { WriteDir: null } options ? options : null, GuessTable.Run);
    default:
        BenchmarkRunner.Run<BoardBenchmarks>(args: args);
        return 0;
}

static int Run(Options? options, Action<Options> mode)
{
    if (options == null)
    {
        Console.Error.WriteLine("usage: Board.Bench (deals | guesses) " + Options.Usage);
        return 2;
    }
    mode(options);
    return 0;
}
