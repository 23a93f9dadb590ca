using System.Diagnostics;
using Corvane;
using Corvane.Orbisk;
using Corvane.Orbisk.Model;

namespace Orbisk.Bench.Board;

/// <summary>
/// How much of a game is luck, on the game's boards and rules, for the game's plain deals and for fair deals: per
/// stage and difficulty, a perfect player plays each deal from a random first tap, and the table gives the share of
/// deals it clears without a guess (the median prefecture), the mean number of forced guesses of the deals that need
/// any, how often it wins with the game's three lives, and the share of deals that provably need a guess. The games
/// run on every core.
/// </summary>
internal static class GuessTable
{
    private const int Lives = 3;

    public static void Run(Options options)
    {
        var stages = Stage.Chosen(options.Prefectures);
        var clock = Stopwatch.StartNew();
        var tallies = new Dictionary<(Stage, int), (Tally Plain, Tally Fair)>();
        Console.WriteLine($"{options.Games} games per stage and difficulty; per stage: guess-free, mean guesses of those needing any, won with {Lives} lives, provably needing a guess");
        foreach (var stage in stages)
        {
            for (var d = 0; d < stage.MonsterCounts.Count; d++)
            {
                var (plain, fair) = Play(stage, d, options);
                tallies[(stage, d)] = (plain, fair);
                Console.WriteLine($"{stage.Prefecture.Type,-10} {(Difficulty.Type)d,-6} plain {plain.Line()} | fair {fair.Line()} | fair deal not made {fair.NotMade}");
            }
        }
        Console.WriteLine($"in {Figures.Text(clock.Elapsed.TotalMinutes, "F1")} min on {Environment.ProcessorCount} cores");
        foreach (var fair in new[] { false, true })
        {
            Console.WriteLine();
            Console.WriteLine(fair ? "Fair deals (where one could not be made, the plain deal that replaces it):" : "Plain deals:");
            Summary(tallies.ToDictionary(t => t.Key, t => fair ? t.Value.Fair : t.Value.Plain));
        }
    }

    private static (Tally Plain, Tally Fair) Play(Stage stage, int difficulty, Options options)
    {
        var count = stage.MonsterCounts[difficulty];
        var (plain, fair) = (new Tally(), new Tally());
        var gate = new object();
        Parallel.For(0, options.Games, () => (new Tally(), new Tally()), (game, _, local) =>
        {
            var random = options.For(stage, difficulty, game);
            var tap = random.Next(stage.Graph.Count);
            local.Item1.Add(stage.Graph, FairDeal.Plain(stage.Graph, count, tap, random), tap);
            var made = FairDeal.Make(stage.Graph, count, tap, random);
            if (made == null) local.Item2.NotMade++;
            local.Item2.Add(stage.Graph, made ?? FairDeal.Plain(stage.Graph, count, tap, random), tap);
            return local;
        }, local =>
        {
            lock (gate)
            {
                plain.Merge(local.Item1);
                fair.Merge(local.Item2);
            }
        });
        return (plain, fair);
    }

    private static void Summary(Dictionary<(Stage Stage, int Difficulty), Tally> tallies)
    {
        var levels = tallies.Keys.Select(k => k.Difficulty).Distinct().Order().ToList();
        Console.WriteLine("| | " + string.Join(" | ", levels.Select(d => ((Difficulty.Type)d).ToString())) + " |");
        Console.WriteLine("| --- |" + string.Concat(levels.Select(_ => " --- |")));
        string Row(string label, Func<int, string> cell) => $"| {label} | " + string.Join(" | ", levels.Select(cell)) + " |";
        Tally Pooled(int d) => tallies.Where(t => t.Key.Difficulty == d).Aggregate(new Tally(), (all, t) => all.Merge(t.Value));
        Console.WriteLine(Row("deals a perfect player clears without one guess (median prefecture)", d =>
            Figures.Percent(Figures.Quantile(tallies.Where(t => t.Key.Difficulty == d).Select(t => t.Value.GuessFreeShare).ToList(), 0.5))));
        Console.WriteLine(Row("forced guesses when a deal needs any (mean)", d => Figures.Text(Pooled(d).MeanGuesses, "F1")));
        Console.WriteLine(Row($"a perfect player wins with the {Lives} lives", d =>
        {
            var hokkaido = tallies.Where(t => t.Key.Difficulty == d && t.Key.Stage.Prefecture.Type == Const.Prefecture.Hokkaido).Select(t => t.Value).FirstOrDefault();
            return Figures.Percent(Pooled(d).WinShare) + (hokkaido == null ? "" : $" (Hokkaido {Figures.Percent(hokkaido.WinShare)})");
        }));
        Console.WriteLine(Row("deals that provably need a guess", d => Figures.Percent(Pooled(d).ProvableShare)));
        if (tallies.Values.Any(t => t.NotMade > 0))
            Console.WriteLine(Row("first taps with no fair deal made (dealt as usual)", d => Figures.Percent((double)Pooled(d).NotMade / Pooled(d).Games)));
    }

    /// <summary>What the perfect player met on a number of deals.</summary>
    private sealed class Tally
    {
        public int Games;
        public int GuessFree;
        public long GuessesOfThoseNeedingAny;
        public int Won;
        public int Provable;
        public int NotMade;

        public double GuessFreeShare => (double)GuessFree / Games;

        public double MeanGuesses => Games == GuessFree ? 0 : (double)GuessesOfThoseNeedingAny / (Games - GuessFree);

        public double WinShare => (double)Won / Games;

        public double ProvableShare => (double)Provable / Games;

        public void Add(BoardGraph graph, bool[] monsters, int firstTap)
        {
            var play = PerfectPlay.Of(graph, monsters, firstTap);
            Games++;
            if (play.Guesses == 0) GuessFree++;
            GuessesOfThoseNeedingAny += play.Guesses;
            if (play.Misses < Lives) Won++;
            if (ProvablyNeedsGuess(graph, monsters, firstTap)) Provable++;
        }

        public Tally Merge(Tally other)
        {
            Games += other.Games;
            GuessFree += other.GuessFree;
            GuessesOfThoseNeedingAny += other.GuessesOfThoseNeedingAny;
            Won += other.Won;
            Provable += other.Provable;
            NotMade += other.NotMade;
            return this;
        }

        public string Line() =>
            $"{Figures.Percent(GuessFreeShare)} {Figures.Text(MeanGuesses, "F1")} {Figures.Percent(WinShare)} {Figures.Percent(ProvableShare)}";
    }

    /// <summary>
    /// Whether some safe cell stays unknowable even with every other safe cell opened: a monster that every other
    /// safe cell sees exactly when it sees that cell could lie there instead, and no count would tell. No play clears
    /// such a deal without a guess.
    /// </summary>
    private static bool ProvablyNeedsGuess(BoardGraph graph, bool[] monsters, int firstTap)
    {
        HashSet<int> Seen(int cell, int besides)
        {
            var seen = new HashSet<int>();
            foreach (var n in graph.Neighbours(cell))
            {
                if (!monsters[n] && n != besides) seen.Add(n);
            }
            return seen;
        }
        for (var safe = 0; safe < graph.Count; safe++)
        {
            if (monsters[safe] || safe == firstTap || graph.Degree(safe) == 0) continue;
            var seenSafe = Seen(safe, safe);
            for (var monster = 0; monster < graph.Count; monster++)
            {
                if (monsters[monster] && seenSafe.SetEquals(Seen(monster, safe))) return true;
            }
        }
        return false;
    }
}
