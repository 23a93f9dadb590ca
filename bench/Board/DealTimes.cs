using System.Diagnostics;
using Corvane.Orbisk;
using Corvane.Orbisk.Model;
using BoardMap = Corvane.Orbisk.Model.CityMap;

namespace Orbisk.Bench.Board;

/// <summary>
/// Per stage and difficulty, on one core: how long the game's plain deal and the fair deal take to make around the
/// same random first taps, in the same run (median, 99th percentile, worst); how many fair deals could not be made;
/// and how the fair deals' monsters spread over the order in which the board is solved.
/// </summary>
internal static class DealTimes
{
    private const int WarmUp = 10;

    public static void Run(Options options)
    {
        var stages = Stage.Chosen(options.Prefectures);
        // The first deals pay for compiling the code, as the game's first would; they are not counted.
        var largest = stages.MaxBy(s => s.Graph.Count)!;
        for (var d = 0; d < largest.MonsterCounts.Count; d++)
        {
            for (var game = 0; game < WarmUp; game++) Deal(largest, d, new Random(game), null, game);
        }
        Console.WriteLine("stage  difficulty  cells  monsters | plain deal ms: median p99 worst | fair deal ms: median p99 worst | not made | last-quarter share: mean worst");
        foreach (var stage in stages)
        {
            for (var d = 0; d < stage.MonsterCounts.Count; d++)
            {
                var (plain, fair, shares) = (new List<double>(), new List<double>(), new List<double>());
                var notMade = 0;
                for (var game = 0; game < options.Games; game++)
                {
                    var times = Deal(stage, d, options.For(stage, d, game), options.WriteDir, game);
                    plain.Add(times.Plain);
                    fair.Add(times.Fair);
                    if (times.Share is { } share) shares.Add(share);
                    else notMade++;
                }
                Console.WriteLine($"{stage.Prefecture.Type,-10} {(Difficulty.Type)d,-6} {stage.Graph.Count,4} {stage.MonsterCounts[d],4} | "
                    + $"{Line(plain)} | {Line(fair)} | {notMade}/{options.Games} | "
                    + $"{Figures.Text(shares.DefaultIfEmpty(double.NaN).Average())} {Figures.Text(shares.DefaultIfEmpty(double.NaN).Max())}");
            }
        }
    }

    private static string Line(List<double> ms) =>
        $"{Figures.Text(Figures.Quantile(ms, 0.5), "F3")} {Figures.Text(Figures.Quantile(ms, 0.99), "F3")} {Figures.Text(ms.Max(), "F3")}";

    /// <summary>One first tap: the game's deal and the fair deal around it, timed; the fair deal's last-quarter share, or null when it was not made.</summary>
    private static (double Plain, double Fair, double? Share) Deal(Stage stage, int difficulty, Random random, string? writeDir, int game)
    {
        var count = stage.MonsterCounts[difficulty];
        var tap = random.Next(stage.Graph.Count);
        var keys = new Random(random.Next());
        var exceptions = stage.Cities.Where((c, i) => i == tap || stage.Graph.Degree(i) == 0).ToList();

        var clock = Stopwatch.StartNew();
        var board = new BoardMap(stage.Prefecture.Type, stage.Cities, count, exceptions, keys);
        var plainTime = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        var fair = FairDeal.Make(stage.Graph, count, tap, random);
        var fairTime = clock.Elapsed.TotalMilliseconds;

        double? share = fair == null ? null : PerfectPlay.LastQuarterShare(PerfectPlay.Of(stage.Graph, fair, tap, thorough: true).Order, fair);
        if (writeDir != null)
        {
            DealFile.Write(writeDir, stage, difficulty, game, "plain", tap, board.AllCells.Select(c => c.IsBomb).ToArray());
            if (fair != null) DealFile.Write(writeDir, stage, difficulty, game, "fair", tap, fair);
        }
        return (plainTime, fairTime, share);
    }
}
