using Corvane.Orbisk.Model;

namespace Corvane.Orbisk;

/// <summary>
/// A demonstration recorded from the game's own rules: a board is dealt with the script's monsters, the script's
/// moves are made on it as a player's taps would make them, and what the board says after each move is kept,
/// timed, for the painter. The board is the film's own: the player's board and stage are not touched.
/// </summary>
internal sealed class Film
{
    /// <summary>Seconds the finger takes to reach the next municipality.</summary>
    public const float Approach = 0.7f;

    /// <summary>Seconds a tap holds the finger down before the board answers.</summary>
    public const float TapPress = 0.15f;

    /// <summary>Seconds between one ring of a cascade and the next.</summary>
    public const float WaveStep = 0.07f;

    /// <summary>Seconds the detector's question shows before it is answered yes.</summary>
    public const float QuestionTime = 1.2f;

    /// <summary>Seconds of the board at rest before the first move, and after the last.</summary>
    public const float Intro = 0.6f;
    public const float Outro = 1.0f;

    private Film(DemonstrationMap map, CellLook[] opening, IReadOnlyList<FilmBeat> beats, float length)
    {
        Map = map;
        Opening = opening;
        Beats = beats;
        Length = length;
    }

    public DemonstrationMap Map { get; }

    /// <summary>The board when the film starts.</summary>
    public CellLook[] Opening { get; }

    public IReadOnlyList<FilmBeat> Beats { get; }

    public float Length { get; }

    /// <summary>Plays <paramref name="script"/> on a board of its stage, laid out as <paramref name="map"/>, and keeps what each move did.</summary>
    public static Film Record(DemonstrationScript script, DemonstrationMap map)
    {
        var prefecture = Model.Prefecture.Get(script.Stage)?.Name ?? "";
        var cities = map.Cells.Select(c => Model.City.GetFromName(prefecture, c.Name)).ToArray();
        var board = cities.OfType<Model.City>().ToList();
        // Everything but the script's monsters is excepted, so the deal puts the monsters exactly there.
        var monsters = board.Where(c => script.Monsters.Contains(c.Name)).ToList();
        var dealt = new Model.CityMap(script.Stage, board, monsters.Count, board.Except(monsters).ToList());
        foreach (var name in script.OpenedBefore) dealt.Find(name)?.Open(false);

        var opening = Snapshot(dealt, map, gameOver: false);
        var beats = new List<FilmBeat>();
        var time = Intro;
        var missed = 0;
        foreach (var step in script.Steps)
        {
            var target = map.IndexOf(step.City);
            if (target < 0 || dealt.Find(step.City) is not { } cell) continue;
            var before = Snapshot(dealt, map, gameOver: false);
            var lit = new bool[map.Cells.Count];
            string? question = null, title = null, text = null;
            var press = time + Approach;
            var effect = press + TapPress;
            switch (step.Action)
            {
                case DemonstrationAction.Open:
                    cell.Open(false);
                    if (cell.IsBomb) missed++;
                    break;
                case DemonstrationAction.Flag:
                    cell.ToggleFlag(playSound: false);
                    break;
                case DemonstrationAction.Detect:
                    question = HintText.DetectorQuestion(cell.Data.Name, CityMap.DetectorCountFor(monsters.Count));
                    (title, text) = (cell.Data.Name, HintText.DetectorResult(cell.IsBomb));
                    lit[target] = true;
                    break;
                case DemonstrationAction.Hint:
                    effect = press + LongPressButton.DefaultHoldTime;
                    (title, text) = (cell.Data.Name + "  <size=15>" + cell.Data.Furigana + "</size>", HintText.Description(cell));
                    lit[target] = true;
                    foreach (var neighbour in cell.Data.Adjoins.Where(n => n.Prefecture == cell.Data.Prefecture))
                    {
                        var index = map.IndexOf(neighbour.Name);
                        if (index >= 0) lit[index] = true;
                    }
                    break;
            }
            var gameOver = missed >= CityMap.lifeCount;
            var after = Snapshot(dealt, map, gameOver);
            var delays = Delays(map, cities, before, after, target);
            var spread = delays.Where(d => d >= 0).DefaultIfEmpty(0).Max();
            var end = effect + spread + (question != null ? QuestionTime : 0) + step.Hold;
            beats.Add(new FilmBeat(step.Action, target, time, press, effect, end, after, delays, lit, question, title, text,
                Math.Max(0, CityMap.lifeCount - missed), gameOver));
            time = end;
        }
        return new Film(map, opening, beats, time + Outro);
    }

    /// <summary>What <paramref name="board"/> says of each municipality of the map; after the third monster, where every monster sleeps.</summary>
    private static CellLook[] Snapshot(Model.CityMap board, DemonstrationMap map, bool gameOver) => map.Cells.Select(c =>
    {
        var cell = board.Find(c.Name);
        if (cell == null) return default;
        return new CellLook(cell.IsOpened, cell.IsFlag, cell.BobCount, cell.IsBomb && (cell.IsOpened || gameOver));
    }).ToArray();

    /// <summary>
    /// For each municipality that a move changed, how long after the move it changes: its distance in borders from
    /// the tapped one, a ring at a time, so that a cascade is seen spreading. Unchanged ones get −1.
    /// </summary>
    private static float[] Delays(DemonstrationMap map, Model.City?[] cities, CellLook[] before, CellLook[] after, int target)
    {
        var delays = new float[map.Cells.Count];
        Array.Fill(delays, -1f);
        var depth = new int[map.Cells.Count];
        Array.Fill(depth, -1);
        depth[target] = 0;
        var queue = new Queue<int>();
        queue.Enqueue(target);
        while (queue.TryDequeue(out var i))
        {
            if (cities[i] is not { } city) continue;
            foreach (var neighbour in city.Adjoins)
            {
                var j = map.IndexOf(neighbour.Name);
                if (j < 0 || depth[j] >= 0 || neighbour.Prefecture != city.Prefecture) continue;
                depth[j] = depth[i] + 1;
                queue.Enqueue(j);
            }
        }
        for (var i = 0; i < delays.Length; i++)
        {
            if (before[i] != after[i]) delays[i] = Math.Max(0, depth[i]) * WaveStep;
        }
        return delays;
    }
}
