using BenchmarkDotNet.Attributes;
using Corvane.Orbisk;
using Corvane.Orbisk.Model;
using BoardMap = Corvane.Orbisk.Model.CityMap;

namespace Orbisk.Bench.Board;

/// <summary>
/// One game's board work on every prefecture: deal the monsters (Easy) around the first tap and open it, where that
/// tap cascades furthest. The baseline does the same on plain arrays — the same pick of monsters, the counts and
/// the cascade over the board's graph — the least work a deal and a cascade can be.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private const int SeedsSearched = 16;

    private List<Game> games = new();

    [GlobalSetup]
    public void Setup()
    {
        games = Stage.Load().Select(Game.Largest).ToList();
        var largest = games.MaxBy(g => g.Stage.Cities.Count)!;
        Console.WriteLine($"// {games.Count} prefectures, {games.Sum(g => g.Stage.Cities.Count)} municipalities; the largest cascades open {games.Sum(g => g.Opened)} "
            + $"(on {largest.Stage.Prefecture.Name} {largest.Opened} of {largest.Stage.Cities.Count}, the first tap on {largest.Stage.Cities[largest.Tapped].Name}).");
    }

    [Benchmark(Baseline = true, Description = "plain arrays: deal and open the largest cascade")]
    public int PlainArrays()
    {
        var opened = 0;
        foreach (var game in games) opened += PlainDeal(game);
        return opened;
    }

    [Benchmark(Description = "the board: deal and open the largest cascade")]
    public int DealAndOpen() => Play(game => game.Deal());

    // What a board costs where nothing was prepared: its graph and index made from the municipalities first.
    [Benchmark(Description = "the board from its municipalities, unprepared")]
    public int DealUnprepared() => Play(game => new BoardMap(game.Stage.Prefecture.Type, game.Stage.Cities, game.MonsterCount, game.Exceptions, new Random(game.Seed)));

    private int Play(Func<Game, BoardMap> deal)
    {
        var opened = 0;
        foreach (var game in games)
        {
            var board = deal(game);
            board.AllCells[game.Tapped].Open(true);
            opened += board.AllCells[game.Tapped].IsOpened ? 1 : 0;
        }
        return opened;
    }

    /// <summary>The baseline of one game: the board's pick of monsters, counts and cascade on flat arrays.</summary>
    private static int PlainDeal(Game game)
    {
        var graph = game.Stage.Graph;
        var excepted = new bool[graph.Count];
        foreach (var c in game.Excepted) excepted[c] = true;
        var candidates = new int[graph.Count];
        var candidateCount = 0;
        for (var c = 0; c < graph.Count; c++)
        {
            if (!excepted[c]) candidates[candidateCount++] = c;
        }
        var random = new Random(game.Seed);
        var monsterCount = Math.Min(game.MonsterCount, candidateCount);
        var monsters = new bool[graph.Count];
        for (var i = 0; i < monsterCount; i++)
        {
            var j = random.Next(i, candidateCount);
            (candidates[i], candidates[j]) = (candidates[j], candidates[i]);
            monsters[candidates[i]] = true;
        }
        var counts = new int[graph.Count];
        for (var c = 0; c < graph.Count; c++)
        {
            if (monsters[c])
            {
                counts[c] = -1;
                continue;
            }
            foreach (var n in graph.Neighbours(c))
            {
                if (monsters[n]) counts[c]++;
            }
        }
        // Each cell enters the stack once, when it opens.
        var opened = new bool[graph.Count];
        var stack = new int[graph.Count];
        var (top, total) = (0, 0);
        stack[top++] = game.Tapped;
        opened[game.Tapped] = true;
        while (top > 0)
        {
            var cell = stack[--top];
            total++;
            if (counts[cell] != 0) continue;
            foreach (var n in graph.Neighbours(cell))
            {
                if (opened[n]) continue;
                opened[n] = true;
                stack[top++] = n;
            }
        }
        return total;
    }

    /// <summary>One stage's game: the first tap and the seed whose deal around it opens the most cells.</summary>
    private sealed record Game(Stage Stage, BoardCities Board, int MonsterCount, int Seed, int Tapped, int Opened, int[] Excepted, List<City> Exceptions)
    {
        public BoardMap Deal() => new(Stage.Prefecture.Type, Board, MonsterCount, Exceptions, new Random(Seed));

        public static Game Largest(Stage stage)
        {
            var board = new BoardCities(stage.Cities);
            var count = stage.MonsterCounts[(int)Difficulty.Type.Easy];
            var best = new Game(stage, board, count, 0, 0, 0, Array.Empty<int>(), new List<City>());
            for (var seed = 0; seed < SeedsSearched; seed++)
            {
                for (var tap = 0; tap < stage.Cities.Count; tap++)
                {
                    if (stage.Graph.Degree(tap) == 0) continue;
                    // Cells without a neighbour never hold a monster, as the game deals, and the first tap is safe.
                    var excepted = Enumerable.Range(0, stage.Cities.Count).Where(c => c == tap || stage.Graph.Degree(c) == 0).ToList();
                    var game = new Game(stage, board, count, seed, tap, 0, excepted.ToArray(), excepted.Select(c => stage.Cities[c]).ToList());
                    var dealt = game.Deal();
                    dealt.AllCells[tap].Open(false);
                    var opened = dealt.AllCells.Count(c => c.IsOpened);
                    if (opened > best.Opened) best = game with { Opened = opened };
                }
            }
            return best;
        }
    }
}
