/*
 * Plays the tutorial's scripted demonstrations through Film.Record and checks the resulting films
 * beat by beat. Most tests go through Record, which prepares a scene and the city and prefecture
 * tables before loading the script's stage as a map. A film's beats hold their cell states, delays
 * and lit marks in the order of film.Map.Cells, so Look and Where translate between names and
 * indices. The last test sets up a player's board itself and checks that recording does not
 * disturb it.
 */
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk.Tests.Content;

/// <summary>The tutorial's films, recorded from the game's own rules on the shipped map and tables of Tottori.</summary>
[Collection(BuiltContentCollection.Name)]
public sealed class RuleFilmTests
{
    private readonly BuiltContent content;

    public RuleFilmTests(BuiltContent content) => this.content = content;

    /// <summary>
    /// The scene and both tables have to stand before DemonstrationMap.Load, since the map is built
    /// from the shipped content of the script's stage.
    /// </summary>
    private Film Record(DemonstrationScript script)
    {
        BuiltContent.Scene();
        City.Initialize();
        Prefecture.Initialize();
        return Film.Record(script, DemonstrationMap.Load(script.Stage, FilmPainter.MapMin, FilmPainter.MapMax));
    }

    /// <summary>
    /// After runs parallel to the map's cells, so the name's index in the map picks its state once
    /// the beat is over.
    /// </summary>
    private static CellLook Look(Film film, FilmBeat beat, string name) => beat.After[film.Map.IndexOf(name)];

    /// <summary>
    /// The names come back sorted, and expected lists are sorted with the same Order(), so neither
    /// the map's cell order nor the order written in a test matters.
    /// </summary>
    private static string[] Where(Film film, FilmBeat beat, Func<CellLook, bool> test) =>
        film.Map.Cells.Where((c, i) => test(beat.After[i])).Select(c => c.Name).Order().ToArray();

    [Fact]
    public void TheFirstTapOnKurayoshiOpensMostOfThePrefectureOutwardsFromIt()
    {
        var film = Record(RuleDemonstrations.Cascade);
        var tap = Assert.Single(film.Beats);

        // The closed list below names 7 of these 19, so the single tap opens 12.
        Assert.Equal(19, film.Map.Cells.Count);
        Assert.All(film.Opening, look => Assert.False(look.IsOpened));
        // Left closed: the three monsters, and the four whose neighbours all count a monster.
        Assert.Equal(new[] { "八頭町", "境港市", "岩美町", "日南町", "日吉津村", "智頭町", "若桜町" }.Order(), Where(film, tap, l => !l.IsOpened));
        Assert.Equal(1, Look(film, tap, "鳥取市").Count);
        Assert.Equal(0, Look(film, tap, "倉吉市").Count);
        Assert.DoesNotContain(tap.After, l => l.ShowsMonster);
        // The tapped municipality opens first, its neighbours a ring later, the far west last.
        var delay = (string name) => tap.Delays[film.Map.IndexOf(name)];
        Assert.Equal(0f, delay("倉吉市"));
        Assert.True(delay("倉吉市") < delay("湯梨浜町") && delay("湯梨浜町") < delay("鳥取市") && delay("鳥取市") < delay("米子市"));
        // A municipality that the tap leaves closed has the delay -1, which keeps it apart from
        // the tapped one at 0.
        Assert.Equal(-1f, delay("若桜町"));
    }

    [Fact]
    public void TheThirdMonsterEndsTheGameAndShowsTheMonsterLeftClosed()
    {
        var film = Record(RuleDemonstrations.ThirdMonster);

        // Each beat costs one life, and the game is over only on the beat that reaches 0.
        Assert.Equal(new[] { 2, 1, 0 }, film.Beats.Select(b => b.Lives));
        Assert.Equal(new[] { false, false, true }, film.Beats.Select(b => b.IsGameOver));
        var end = film.Beats[^1];
        // Four names for three lost lives: the fourth, 岩美町, shows its monster without having been
        // opened.
        Assert.Equal(new[] { "境港市", "岩美町", "日南町", "若桜町" }.Order(), Where(film, end, l => l.ShowsMonster));
        Assert.False(Look(film, end, "岩美町").IsOpened);
        Assert.Equal(2, Look(film, end, "鳥取市").Count);
    }

    [Fact]
    public void AFlagIsPlacedTakenAwayAndPlacedElsewhere()
    {
        var film = Record(RuleDemonstrations.Flag);

        // One entry per beat: placed on 智頭町, taken away, and still absent when the third beat
        // flags 日南町 instead.
        Assert.Equal(new[] { true, false, false }, film.Beats.Select(b => Look(film, b, "智頭町").IsFlag));
        Assert.True(Look(film, film.Beats[^1], "日南町").IsFlag);
        Assert.All(film.Beats, b => Assert.Equal(Const.TouchMode.Flag, b.Mode));
    }

    [Fact]
    public void TheDetectorAsksWithTheUsesLeftThenAnswersAndTheSafeMunicipalityOpens()
    {
        var film = Record(RuleDemonstrations.Detector);
        var (detect, open) = (film.Beats[0], film.Beats[1]);

        Assert.Equal(HintText.DetectorQuestion("八頭町", 1), detect.Question);
        Assert.Equal(HintText.Safe, detect.PanelText);
        // The answer must come later than the detector's effect, so that the question can be seen
        // first.
        Assert.True(detect.Answer > detect.Effect);
        Assert.False(Look(film, detect, "八頭町").IsOpened);
        Assert.Equal((true, 1), (Look(film, open, "八頭町").IsOpened, Look(film, open, "八頭町").Count));
    }

    [Fact]
    public void ALongPressLightsTheMunicipalityAndItsNeighboursAndTellsItsHint()
    {
        var film = Record(RuleDemonstrations.Hint);
        var hint = Assert.Single(film.Beats);

        // Seven names light up: the pressed municipality and the 6 neighbours that the panel text
        // counts.
        Assert.Equal(new[] { "三朝町", "八頭町", "岩美町", "智頭町", "湯梨浜町", "若桜町", "鳥取市" }.Order(),
            film.Map.Cells.Where((c, i) => hint.Lit[i]).Select(c => c.Name).Order());
        Assert.Equal("怪獣の数 : 1 / 隣接数 : 6", hint.PanelText);
        // The film holds the press as long as the real button demands, compared to three decimals.
        Assert.Equal(LongPressButton.DefaultHoldTime, hint.Effect - hint.Press, 3);
    }

    [Fact]
    public void RecordingLeavesThePlayersBoardAndStageAsTheyWere()
    {
        BuiltContent.Scene();
        City.Initialize();
        Prefecture.Initialize();
        // The player is put on another prefecture than the film's, so a recording that leaked its
        // stage or its board would show.
        Model.CityMap.SetPrefecture(Const.Prefecture.Okinawa);
        var okinawa = City.All.Where(c => c.Prefecture == "沖縄県").ToList();
        new Model.CityMap(Const.Prefecture.Okinawa, okinawa, 0, Array.Empty<City>()).MakeCurrent();

        // Called directly, because the Record helper would prepare the scene and tables again
        // between the player's setup and the checks.
        Film.Record(RuleDemonstrations.Cascade, DemonstrationMap.Load(Const.Prefecture.Tottori, FilmPainter.MapMin, FilmPainter.MapMax));

        Assert.Equal(Const.Prefecture.Okinawa, Model.CityMap.Prefecture);
        // Compares the cities in sequence, so a reordered board fails as well as a replaced one.
        Assert.Equal(okinawa, Model.CityMap.Cells.Select(c => c.Data));
    }
}
