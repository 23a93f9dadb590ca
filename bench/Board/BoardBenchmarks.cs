using BenchmarkDotNet.Attributes;
using Corvane;
using Corvane.Orbisk;
using Corvane.Orbisk.Model;
using BoardMap = Corvane.Orbisk.Model.CityMap;

namespace Orbisk.Bench.Board;

/// <summary>
/// One game's board work on the prefecture with the most municipalities: deal the monsters around the first tap
/// and open it, where that tap cascades furthest. The baseline walks the same cells and their neighbours once,
/// the least work any count of the board needs.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private const int SeedsSearched = 16;

    private Const.Prefecture stage;
    private List<City> cities = new();
    private List<City> alone = new();
    private List<City> exceptions = new();
    private int bombCount;
    private int seed;
    private string tapped = "";

    [GlobalSetup]
    public void Setup()
    {
        var largestStage = Stage.Load().MaxBy(s => s.Cities.Count)!;
        var largest = largestStage.Prefecture;
        stage = largest.Type;
        cities = largestStage.Cities.ToList();
        alone = cities.Where(c => !c.Adjoins.Any(n => n.Prefecture == c.Prefecture)).ToList();
        bombCount = largestStage.MonsterCounts[(int)Difficulty.Type.Easy];

        var best = 0;
        for (var s = 0; s < SeedsSearched; s++)
        {
            foreach (var city in cities)
            {
                var opened = Play(s, city);
                if (opened <= best) continue;
                (best, seed, tapped) = (opened, s, city.Name);
            }
        }
        exceptions = alone.Append(cities.First(c => c.Name == tapped)).ToList();
        Console.WriteLine($"// {largest.Name}: {cities.Count} municipalities, {bombCount} monsters; the first tap on {tapped} opens {best}.");
    }

    [Benchmark(Baseline = true, Description = "walk the cells and their neighbours")]
    public int WalkCells()
    {
        var count = 0;
        foreach (var city in cities)
        {
            foreach (var neighbour in city.Adjoins)
            {
                if (neighbour.Prefecture == city.Prefecture) count++;
            }
        }
        return count;
    }

    [Benchmark(Description = "deal a board and open its largest cascade")]
    public bool DealAndOpen()
    {
        var board = new BoardMap(stage, cities, bombCount, exceptions, new Random(seed));
        var cell = board.Find(tapped)!;
        cell.Open(true);
        return cell.IsOpened;
    }

    // A first tap on first, on the board that seed deals around it: how many cells it opens.
    private int Play(int s, City first)
    {
        if (alone.Contains(first)) return 0;
        var board = new BoardMap(stage, cities, bombCount, alone.Append(first).ToList(), new Random(s));
        board.Find(first.Name)!.Open(false);
        return board.AllCells.Count(c => c.IsOpened);
    }
}
