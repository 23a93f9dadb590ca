/*
 * Checks the rules of the municipality board: the cascade, flags, monster placement and counts,
 * taps, the current board and its storage. A test first writes a small neighbour table through
 * Table or Chain, then either deals fixed monsters with BoardTable.Deal, which also makes the
 * board current, or constructs a CityMap that stays aside. BoardTable.Cell and the static CityMap
 * members work on the current board, while Find asks one particular board. Sounds are recorded by
 * the audio passed to the scene.
 */
using Corvane.Engine;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Rules;

public sealed class BoardTests : IDisposable
{
    private readonly RecordingAudio audio = new();
    /// <summary>
    /// Null until a test calls Table or Chain, which is why Dispose allows for null. The scene has
    /// to exist first, as the table is read through it.
    /// </summary>
    private BoardTable? table;

    public BoardTests()
    {
        TestScene.WithFrame(sounds: audio, platform: new Platform { Audio = audio });
    }

    public void Dispose() => table?.Dispose();

    /// <summary>
    /// Names of the one-shot sounds on the player at index 1, in the order they were played.
    /// </summary>
    private IEnumerable<string> Sounds => audio.Players[1].OneShots.Select(c => c.Name);

    private void Table(params string[] rows) => table = new BoardTable(rows);

    /// <summary>Eleven municipalities in a row, 区0 to 区10, and apart from them 島 and 村, neighbours of each other.</summary>
    private void Chain()
    {
        // The ends have one neighbour and the rest two: 区0 lists 区1, and 区5 lists 区4 and 区6. The
        // empty name at an end is filtered out.
        var rows = Enumerable.Range(0, 11).Select(i =>
            $"区{i}: " + string.Join(' ', new[] { i > 0 ? $"区{i - 1}" : "", i < 10 ? $"区{i + 1}" : "" }.Where(n => n.Length > 0)));
        // A monster on 島 touches 村 alone, so the whole chain counts 0 and one opened cell can
        // cascade along all of it.
        Table(rows.Concat(new[] { "島: 村", "村: 島" }).ToArray());
    }

    [Fact]
    public void ACascadeIsSilentAndTheTappedCellOpensLast()
    {
        Chain();
        BoardTable.Deal("島");
        var order = new List<string>();
        foreach (var cell in Model.CityMap.Cells) cell.OnOpen.Add(() => order.Add(cell.Data.Name));

        BoardTable.Cell("区0").Open(true);

        // The order runs from 区10 down to 区0: a cell opens its neighbours before it reports its
        // own opening.
        Assert.Equal(Enumerable.Range(0, 11).Reverse().Select(i => $"区{i}"), order);
        // Eleven cells open but one sound is played, for the tapped cell.
        Assert.Equal(new[] { "se-OpenCity" }, Sounds);
        Assert.False(BoardTable.Cell("村").IsOpened);
    }

    [Fact]
    public void AFlagStopsTheCascadeAndAFlaggedCellDoesNotOpen()
    {
        Chain();
        BoardTable.Deal("島");
        var flagged = BoardTable.Cell("区3");
        flagged.ToggleFlag();
        var events = 0;
        flagged.OnOpen.Add(() => events++);

        BoardTable.Cell("区0").Open(true);
        // Opening the flagged cell directly does nothing: no event, and no third sound in the list
        // below.
        flagged.Open(true);

        Assert.All(new[] { 0, 1, 2 }, i => Assert.True(BoardTable.Cell($"区{i}").IsOpened));
        Assert.All(new[] { 3, 4, 10 }, i => Assert.False(BoardTable.Cell($"区{i}").IsOpened));
        Assert.Equal(0, events);
        Assert.Equal(new[] { "se-BuildFlag", "se-OpenCity" }, Sounds);

        // Once the flag is gone the cell opens and the cascade goes on from it to the far end.
        flagged.ToggleFlag();
        flagged.Open(true);
        Assert.True(BoardTable.Cell("区10").IsOpened);
        Assert.Equal(1, events);
    }

    [Fact]
    public void CountsAndTheCascadeKeepToTheStagesPrefecture()
    {
        Table("中: 境 神奈川県_川", "境: 中 島", "島: 境", "神奈川県_川: 中", "神奈川県_湖: 東京都_島 川");
        var tokyo = BoardTable.Tokyo;
        var (river, lake) = (BoardTable.Of("川", "神奈川県"), BoardTable.Of("湖", "神奈川県"));
        // The monsters are 島 and, on the same board, the Kanagawa municipality beside 中.
        var board = new Model.CityMap(Const.Prefecture.Tokyo, tokyo.Append(river).Append(lake).ToList(), 2, new[] { BoardTable.Of("中"), BoardTable.Of("境"), lake });

        // Two monsters are asked for and just 島 and 川 are not excluded, so the placement is
        // certain. 中 counts 0 although 川 beside it is a monster, because 川 is outside Tokyo; 境
        // counts 島; monsters themselves hold -1.
        Assert.Equal((0, 1, -1, -1), (board.Find("中")!.BobCount, board.Find("境")!.BobCount, board.Find("島")!.BobCount, board.Find("川")!.BobCount));
        // A municipality of another prefecture on the board counts the stage's monsters beside it, not its own.
        Assert.Equal(1, board.Find("湖")!.BobCount);
        // With its count of 0, 中 cascades into 境 but must not open 川 across the prefecture border.
        board.Find("中")!.Open(false);
        Assert.True(board.Find("境")!.IsOpened);
        Assert.False(board.Find("川")!.IsOpened);
    }

    /// <summary>
    /// Four municipalities less the excluded 一 leave three candidates, so asking for 5 places 3.
    /// BombCount still reports the number asked for.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(0, 0)]
    public void AskingForMoreMonstersThanCandidatesPlacesEveryCandidate(int asked, int placed)
    {
        Table("一: 二", "二: 一 三", "三: 二 四", "四: 三");
        var board = new Model.CityMap(Const.Prefecture.Tokyo, BoardTable.Tokyo, asked, new[] { BoardTable.Of("一") });

        Assert.Equal(asked, board.BombCount);
        Assert.Equal(placed, board.AllCells.Count(c => c.IsBomb));
        Assert.False(board.Find("一")!.IsBomb);
        // Recounts the monsters beside each cell from the table, so the check holds wherever
        // chance put them.
        Assert.All(board.AllCells, c => Assert.Equal(c.IsBomb ? -1 : c.Data.Adjoins.Count(n => board.Find(n.Name)!.IsBomb), c.BobCount));
    }

    [Fact]
    public void TheMonstersAreAUniformPickOfTheCandidates()
    {
        Table("一", "二", "三", "四");
        var picks = new Dictionary<string, int>();
        for (var i = 0; i < 4000; i++)
        {
            var board = new Model.CityMap(Const.Prefecture.Tokyo, BoardTable.Tokyo, 1, Array.Empty<City>());
            var name = board.AllCells.Single(c => c.IsBomb).Data.Name;
            picks[name] = picks.GetValueOrDefault(name) + 1;
        }

        // 4000 draws over four candidates give about 1000 each, with a standard deviation near 27.
        // The margin of 150 is over five deviations, so a fair pick hardly ever fails.
        Assert.All(picks.Values, n => Assert.InRange(n, 850, 1150));
        // A name that was never drawn has no entry and would slip past the range check above.
        Assert.Equal(4, picks.Count);
    }

    [Fact]
    public void AnOpenedCellKeepsItsFlagStateAndMakesNoSound()
    {
        Table("一: 二", "二: 一");
        BoardTable.Deal();
        var cell = BoardTable.Cell("一");
        var toggles = 0;
        cell.OnToggleFlag.Add(() => toggles++);
        // Opened silently, so any sound found below would have to come from the toggle.
        cell.Open(false);

        cell.ToggleFlag();

        Assert.False(cell.IsFlag);
        Assert.Equal(0, toggles);
        Assert.Empty(Sounds);
    }

    [Fact]
    public void ATapOpensInMineModeAndFlagsOtherwiseByTheModeOfTheGameThatPlaysTheBoard()
    {
        Table("一: 二", "二: 一 三", "三: 二");
        // The board gets a function and not a value, so changing this variable between the taps
        // changes what the second one does.
        var mode = Const.TouchMode.Flag;
        // All but 三 are excluded, which makes 三 the one monster; tapping it in Flag mode flags it
        // without opening it.
        var board = new Model.CityMap(Const.Prefecture.Tokyo, BoardTable.Tokyo, 1, BoardTable.Tokyo.Where(c => c.Name != "三").ToList(), touchMode: () => mode);

        board.Find("三")!.OnClick();
        mode = Const.TouchMode.Mine;
        board.Find("二")!.OnClick();

        Assert.True(board.Find("三")!.IsFlag);
        Assert.True(board.Find("二")!.IsOpened);
        Assert.Equal(new[] { "se-BuildFlag", "se-OpenCity" }, Sounds);
    }

    [Fact]
    public void ABoardIsCurrentOnlyOnceMadeSoAndItsCellsCascadeOnItWhateverIsCurrent()
    {
        Chain();
        var current = BoardTable.Deal("島");
        // Without monsters all its cells count 0, and constructing it leaves the dealt board
        // current.
        var aside = new Model.CityMap(Const.Prefecture.Tokyo, BoardTable.Tokyo, 0, Array.Empty<City>());

        aside.Find("区0")!.Open(false);

        Assert.Same(current.AllCells, Model.CityMap.Cells);
        // 島 and 村 have no link to the chain, so the cascade does not reach them and they are left
        // out here.
        Assert.All(aside.AllCells.Where(c => c.Data.Name.StartsWith('区')), c => Assert.True(c.IsOpened));
        Assert.DoesNotContain(current.AllCells, c => c.IsOpened);
        aside.MakeCurrent();
        Assert.Same(aside.AllCells, Model.CityMap.Cells);
    }

    [Fact]
    public void TheStoredBoardKeepsItsCellsAndTheirMunicipalities()
    {
        Table("一: 二", "二: 一");
        BoardTable.Deal("二");
        BoardTable.Cell("二").ToggleFlag();
        BoardTable.Cell("一").Open(false);

        Model.CityMap.Save();
        var stored = Scene.Current!.Platform.Preferences.GetString(Const.SaveKeys.CityMap);
        // Puts a fresh board without monsters, flags or opened cells in place, so the state
        // checked below can only come from loading.
        BoardTable.Deal();
        Model.CityMap.Load();

        // Pins the stored text, key order included. A cell names its municipality by prefecture
        // and name, without the rest of the table row.
        Assert.StartsWith("""{"cells":[{"data":{"prefecture":"東京都","name":"一"},"bombCount":1,"isBomb":false,"isFlag":false,"isOpened":true},""", stored);
        Assert.EndsWith("""],"bombCount":1}""", stored);
        Assert.Equal(new[] { (false, false, true, 1), (true, true, false, -1) },
            Model.CityMap.Cells.Select(c => (c.IsBomb, c.IsFlag, c.IsOpened, c.BobCount)));
        // Loading finds the municipality in the table again, so it is the same object and not a
        // copy made from the stored text.
        Assert.Same(BoardTable.Of("二"), BoardTable.Cell("二").Data);
    }
}
