/*
 * Plays the prefecture map in a running game against a local server and checks cell colours,
 * focus, panel, buttons, sounds, camera aim, difficulty and ranking. Apart from the colour theory,
 * a test begins by setting journey, because the Scene property reads it, and adds its records in
 * the prepare callback. OpenStageSelect then goes from the title to the map, where Tokyo is
 * focused unless another prefecture was focused last. Input comes from Tap, journey.Tap or raw
 * touches. Scene.Run and Scene.Until must advance the game before the asserts, since moves, fades
 * and requests take several frames.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Component;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Online;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Map;

public sealed class StageSelectTests : IAsyncLifetime
{
    /// <summary>
    /// Read while the test instance is built, so it holds the culture from before InitializeAsync
    /// replaces it.
    /// </summary>
    private readonly CultureInfo previousCulture = CultureInfo.CurrentCulture;
    private LiveServer server = null!;
    /// <summary>
    /// Null until the test sets it, because the records to prepare differ from test to test;
    /// nothing that goes through Scene can be used before that.
    /// </summary>
    private JourneyScene journey = null!;

    public async Task InitializeAsync()
    {
        // Number formats follow the player's culture; this one writes 1,404 and 2,194.03.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ja-JP");
        server = await LiveServer.StartAsync();
    }

    public async Task DisposeAsync()
    {
        CultureInfo.CurrentCulture = previousCulture;
        await server.DisposeAsync();
    }

    private Scene Scene => journey.Scene;

    /// <summary>
    /// Being open is decided before the stars: (false, 3) expects the same grey as (false, 0),
    /// while an open prefecture goes from white at 0 stars to #FFCC24 at 3.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "#D3D3D3")]
    [InlineData(false, 3, "#D3D3D3")]
    [InlineData(true, 0, "#FFFFFF")]
    [InlineData(true, 1, "#FFECAA")]
    [InlineData(true, 2, "#FFDE70")]
    [InlineData(true, 3, "#FFCC24")]
    public void APrefectureIsGreyUntilOpenThenColouredByItsBestStars(bool open, int stars, string colour)
    {
        var record = new CityData(Difficulty.Type.Easy, Const.Prefecture.Gifu);
        record.SetOpen(open);
        record.Update(1, stars > 0 ? 1 : 0, stars, 90f);
        Assert.Equal(ColorResolver.GetColor(colour), (Color32)StageSelectView.ColorOf(record));
        // A prefecture may have no record at a difficulty, and null must then look the same as
        // closed.
        Assert.Equal(ColorResolver.GetColor("#D3D3D3"), (Color32)StageSelectView.ColorOf(null));
    }

    [Fact]
    public void TheMapShowsEachPrefectureByItsRecordAtTheCurrentDifficulty()
    {
        journey = JourneyScene.ReturningPlayer(server, prepare: () => Record(Difficulty.Type.Easy, Const.Prefecture.Saitama, stars: 2, time: 80f));
        var view = OpenStageSelect();

        Assert.Equal(ColorResolver.GetColor("#FFDE70"), (Color32)Cell(Const.Prefecture.Saitama).Color);
        // Osaka gets no record from this test, so it stands for the closed prefectures beside
        // Saitama with its two stars.
        Assert.Equal(ColorResolver.GetColor("#D3D3D3"), (Color32)Cell(Const.Prefecture.Osaka).Color);
        Assert.Equal("Mode : Easy <size=10>▼</size>", view.difficultyLabel.Text);
        // The home prefecture, focused as the screen opens, keeps its colour raised.
        Assert.True(Cell(Const.Prefecture.Tokyo).IsHighlight);
        Assert.Equal(ColorResolver.GetColor("#FFFFFF"), (Color32)Cell(Const.Prefecture.Tokyo).Color);
    }

    [Fact]
    public void OnAFirstVisitTheHomePrefectureIsFocusedAndLetGoTheOpenOnesShowClearOfTheInstructions()
    {
        journey = JourneyScene.ReturningPlayer(server, prepare: () => Record(Difficulty.Type.Easy, Const.Prefecture.Saitama, stars: 2, time: 80f));
        var view = OpenStageSelect();
        Assert.Equal(Const.Prefecture.Tokyo, StageSelectView.LastClickPrefecture);
        Assert.True(view.prefactureInfoPanel.IsShowing);
        Assert.Equal((1f, true), Group(view.playButton));

        // Tokyo is already focused from the opening, so this tap lets it go instead of focusing
        // it.
        Tap(Const.Prefecture.Tokyo);
        Assert.False(view.prefactureInfoPanel.IsShowing);
        Assert.Equal((0.05f, false), Group(view.playButton));
        Assert.Equal((0.3f, false), Group(view.rankingButton));

        // Tokyo and Saitama, open, lie on screen clear of the instruction card and the buttons.
        var camera = MapCamera.Instance!.SceneObject.GetComponent<Camera>()!;
        // Only areas still active count, as a control that is hidden once the focus is let go
        // covers nothing.
        var controls = Scene.KeepClearAreas.Where(k => k.SceneObject.ActiveInHierarchy).Select(k => Scene.Pointer.ScreenRectOf(k.SceneObject)!.Value).ToList();
        // Guards the loop below: if the instruction card were missing from the list,
        // DoesNotContain could pass without having checked it.
        Assert.Contains(controls, c => view.Origin.Find("Hint") is { } hint && c == Scene.Pointer.ScreenRectOf(hint));
        foreach (var prefecture in new[] { Const.Prefecture.Tokyo, Const.Prefecture.Saitama })
        {
            var shape = Cell(prefecture).SceneObject.GetComponent<MeshGraphic>()!;
            // Two opposite corners of the shape's local bounds are taken through its world matrix
            // and then the camera to screen pixels, on a screen of 1280 by 800.
            foreach (var corner in new[] { shape.Bounds.Min, shape.Bounds.Max })
            {
                var at = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(corner, 0), shape.SceneObject.WorldMatrix));
                Assert.InRange(at.X, 0f, 1280f);
                Assert.InRange(at.Y, 0f, 800f);
                // The comparisons are strict, so a corner lying exactly on the edge of a control
                // still counts as clear.
                Assert.DoesNotContain(controls, c => at.X > c.Min.X && at.X < c.Max.X && at.Y > c.Min.Y && at.Y < c.Max.Y);
            }
        }
    }

    [Fact]
    public void TheInformationPanelTellsTheCountsStarsBestTimePopulationInTenThousandsAndArea()
    {
        journey = JourneyScene.ReturningPlayer(server, prepare: () => Record(Difficulty.Type.Easy, Const.Prefecture.Tokyo, stars: 2, time: 83.456f));
        var view = OpenStageSelect();
        // Counted from the game's own city table, so that the expected text follows when cities
        // are added or removed.
        var tokyoCount = Model.City.All.Count(c => c.Prefecture == "東京都");

        // The home prefecture is focused as the screen opens.
        Assert.Equal("東京都", view.prefactureInfoPanel.headerLabel.Text);
        // 83.456 s is 1 min 23 s and 45 hundredths: the rest is cut off, since rounding would show
        // 46. The population counts units of ten thousand, so 1,404万 is 14,040,000 people.
        Assert.Equal($"{tokyoCount}cities\n★★☆\nBest Time : \n01'23''45\n人口 : 1,404万人\n面積 : 2,194.03km²", view.prefactureInfoPanel.descriptionLabel.Text);
        Assert.Equal(Const.Prefecture.Tokyo, Model.CityMap.Prefecture);

        // A prefecture never cleared (and not open): no record, no stars.
        Tap(Const.Prefecture.Hokkaido);
        Assert.StartsWith($"{Model.City.All.Count(c => c.Prefecture == "北海道")}cities\n☆☆☆\nBest Time : \nNo Record\n人口 : 522万人\n面積 : 83,424.44km²", view.prefactureInfoPanel.descriptionLabel.Text);
    }

    [Fact]
    public void FocusingRaisesAndShowsAndFocusingAgainLetsGoWithTheirSoundsAndButtons()
    {
        journey = JourneyScene.ReturningPlayer(server);
        var view = OpenStageSelect();
        var tokyo = Cell(Const.Prefecture.Tokyo);
        // The opening has already focused Tokyo. This tap lets it go, so that the checks after the
        // next one see a focus made by tapping and not the one left from the opening.
        Tap(Const.Prefecture.Tokyo);
        Assert.False(tokyo.IsHighlight);

        Tap(Const.Prefecture.Tokyo);
        Assert.Equal("se-Select", journey.Sounds[^1]);
        Assert.True(tokyo.IsHighlight);
        Assert.True(view.prefactureInfoPanel.IsShowing);
        Assert.Equal((1f, true), Group(view.playButton));
        Assert.Equal(Const.Prefecture.Tokyo, StageSelectView.LastClickPrefecture);
        // Focusing also moves the cell to the end of its parent's children.
        Assert.Equal(tokyo.SceneObject.Parent!.Children[^1], tokyo.SceneObject);
        // The camera aims 60 units further along x than the focus point: a cell at (100, 40) is
        // looked at through (160, 40). One unit of difference is allowed.
        Assert.Equal(tokyo.FocusPoint + new Vector2(60, 0), LookAt(), new Vector2Comparer(1f));

        // A closed prefecture can be looked at but not played.
        Tap(Const.Prefecture.Osaka);
        Assert.False(tokyo.IsHighlight);
        Assert.Equal((0.05f, false), Group(view.playButton));
        Assert.True(view.prefactureInfoPanel.IsShowing);

        Tap(Const.Prefecture.Osaka);
        Assert.Equal("se-Cancel", journey.Sounds[^1]);
        Assert.False(Cell(Const.Prefecture.Osaka).IsHighlight);
        Assert.False(view.prefactureInfoPanel.IsShowing);
        Assert.Equal((0.05f, false), Group(view.playButton));
        Assert.Equal((0.3f, false), Group(view.rankingButton));

        // The disabled play button takes no tap.
        journey.Tap(view.Origin, "PlayButton");
        // Gives a change of view time to happen, so that the check below would notice if the tap
        // had been taken.
        Scene.Run(0.5f);
        Assert.Same(view, ViewManager.CurrentView);
    }

    [Fact]
    public void DraggingTheMapHidesThePanelButKeepsTheFocusAndTheButtons()
    {
        journey = JourneyScene.ReturningPlayer(server);
        var view = OpenStageSelect();
        Assert.True(Cell(Const.Prefecture.Tokyo).IsHighlight);

        var from = new Vector2(300, 500);
        // The drag is spread over frames: touch down, move by 80 along x, lift. A Tick must follow
        // each of the first two states, or the game would never see it before the next one
        // replaces it.
        Scene.Input.SetTouches(new[] { new Touch(0, TouchPhase.Began, from, Vector2.Zero) });
        Scene.Tick(TestScene.Frame);
        Scene.Input.SetTouches(new[] { new Touch(0, TouchPhase.Moved, from + new Vector2(80, 0), new Vector2(80, 0)) });
        Scene.Tick(TestScene.Frame);
        Scene.Input.SetTouches(Array.Empty<Touch>());
        Scene.Run(0.5f);

        Assert.False(view.prefactureInfoPanel.IsShowing);
        Assert.True(Cell(Const.Prefecture.Tokyo).IsHighlight);
        Assert.Equal((1f, true), Group(view.playButton));
    }

    [Fact]
    public async Task TheDifficultyButtonRecoloursAtOnceAndStoresTheSettingOnceAtTheNextViewChange()
    {
        journey = JourneyScene.ReturningPlayer(server, prepare: () => Record(Difficulty.Type.Easy, Const.Prefecture.Saitama, stars: 3, time: 60f));
        var view = OpenStageSelect();
        Tap(Const.Prefecture.Saitama);
        var stores = 0;
        // Added after the screen has opened, so stores made during start-up are not counted.
        User.OnUpdatedSelf.Add(_ => stores++);

        // There are three difficulties and the button wraps around: from Easy, four taps go 1, 2,
        // 0, 1 and end at Normal. Going past the wrap also shows that several changes lead to a
        // single store.
        for (var i = 0; i < 4; i++) journey.Tap(view.Origin, "DifficultyButton");
        Scene.Run(0.5f);
        Assert.Equal(Difficulty.Type.Normal, Difficulty.Current);
        Assert.Equal("Mode : Normal <size=10>▼</size>", view.difficultyLabel.Text);
        Assert.Equal("Normal", view.Origin.Find("PlayButton/Face/Difficulty")!.GetComponent<Label>()!.Text);
        // Saitama's three stars belong to Easy. At Normal it is not open and turns grey, while
        // Tokyo is open there too and stays white.
        Assert.Equal(ColorResolver.GetColor("#D3D3D3"), (Color32)Cell(Const.Prefecture.Saitama).Color);
        Assert.Equal(ColorResolver.GetColor("#FFFFFF"), (Color32)Cell(Const.Prefecture.Tokyo).Color);
        // The play button follows the new difficulty; the panel keeps the stars it showed.
        Assert.Equal((0.05f, false), Group(view.playButton));
        Assert.Contains("★★★", view.prefactureInfoPanel.descriptionLabel.Text);
        Assert.Equal(0, stores);

        // Let go, the prefecture keeps this difficulty's colour, not the one it had when it was raised.
        Tap(Const.Prefecture.Saitama);
        Scene.Run(0.5f);
        Assert.Equal(ColorResolver.GetColor("#D3D3D3"), (Color32)Cell(Const.Prefecture.Saitama).Color);

        journey.Tap(view.Origin, "BackButton");
        journey.WaitForView<TitleView>();
        Scene.Until(() => stores == 1);
        // Runs on after the first store so that a second one would still be counted.
        Scene.Run(0.5f);
        Assert.Equal(1, stores);
        // Read back from the server, not from the game's memory. The key must be spelled as the
        // stored account spells it, and 1 is Normal.
        Assert.Equal(1, (await server.ReadAsync(User.Self!.ID))["user_config"]!["difficulity"]!.GetValue<int>());
    }

    [Fact]
    public async Task ADifficultyChangedJustBeforeTheGameClosesIsStoredAsItCloses()
    {
        journey = JourneyScene.ReturningPlayer(server);
        var view = OpenStageSelect();
        var stores = 0;
        User.OnUpdatedSelf.Add(_ => stores++);
        journey.Tap(view.Origin, "DifficultyButton");
        journey.Tap(view.Origin, "DifficultyButton");

        OrbiskGame.BeginQuit();
        // The store must be under way as soon as BeginQuit returns; the game then has to keep
        // running until IsStoring falls, or the request could not finish.
        Assert.True(OrbiskGame.IsStoring);
        Scene.RunUntil(() => !OrbiskGame.IsStoring);
        // Two taps from Easy, 0, make 2.
        Assert.Equal(2, (await server.ReadAsync(User.Self!.ID))["user_config"]!["difficulity"]!.GetValue<int>());

        // Nothing is left for a later change of view to send again.
        journey.Tap(view.Origin, "BackButton");
        journey.WaitForView<TitleView>();
        Scene.Run(0.5f);
        // The one store counted is the one made while quitting; the change of view added none.
        Assert.Equal(1, stores);
    }

    [Fact]
    public void TheLastFocusedPrefectureIsFocusedAgainWhenTheScreenNextOpens()
    {
        // Saitama needs an open record here, because the play button is expected to be enabled for
        // it after the return.
        journey = JourneyScene.ReturningPlayer(server, prepare: () => Record(Difficulty.Type.Easy, Const.Prefecture.Saitama, stars: 1, time: 80f));
        var view = OpenStageSelect();
        Tap(Const.Prefecture.Saitama);

        journey.Tap(view.Origin, "BackButton");
        journey.WaitForView<TitleView>();
        var again = OpenStageSelect();
        Scene.Run(0.5f);

        // The second visit has a new view object, so the focus must have been kept outside the
        // view, as the static LastClickPrefecture does.
        Assert.NotSame(view, again);
        Assert.True(again.prefactureInfoPanel.IsShowing);
        Assert.Equal("埼玉県", again.prefactureInfoPanel.headerLabel.Text);
        Assert.True(Cell(Const.Prefecture.Saitama).IsHighlight);
        Assert.Equal((1f, true), Group(again.playButton));
        Assert.Equal(Cell(Const.Prefecture.Saitama).FocusPoint + new Vector2(60, 0), LookAt(), new Vector2Comparer(1f));
    }

    [Fact]
    public void TheRankingOpensForTheFocusedPrefectureAndATapElsewhereClosesItAndFocusesThatOne()
    {
        journey = JourneyScene.ReturningPlayer(server);
        var view = OpenStageSelect();
        Assert.Equal((1f, true), Group(view.rankingButton));

        journey.Tap(view.Origin, "RankingButton");
        // Single throws when there is no ranking panel or more than one, so this also checks that
        // exactly one exists.
        var panel = Scene.AllObjects().SelectMany(o => o.Components).OfType<RankingPanel>().Single();
        // The ranking cannot close while its list is read.
        Scene.Until(() => RankingPanel.IsShowing && panel.rows.Loading == null);
        Scene.Run(0.5f);
        Assert.False(view.prefactureInfoPanel.IsShowing);
        Assert.Equal((Const.Prefecture.Tokyo, Difficulty.Type.Easy), (RankingPanel.currentPrefecture, RankingPanel.currentDifficulty));
        // While the ranking shows, the camera aims 150 units lower along z instead of 60 along x.
        Assert.Equal(Cell(Const.Prefecture.Tokyo).FocusPoint + new Vector2(0, -150), LookAt(), new Vector2Comparer(1f));

        // Closing the ranking comes back to the prefecture and its panel, then the tap goes to the other prefecture.
        Tap(Const.Prefecture.Saitama);
        Scene.Run(0.5f);
        Assert.False(RankingPanel.IsShowing);
        // The order matters: the cancel sound of the closing ranking comes before the select sound
        // of the new focus.
        Assert.Equal(new[] { "se-Cancel", "se-Select" }, journey.Sounds.TakeLast(2));
        Assert.Equal("埼玉県", view.prefactureInfoPanel.headerLabel.Text);
        Assert.True(Cell(Const.Prefecture.Saitama).IsHighlight);
    }

    [Fact]
    public void TheTitlesSettingsProfileAndRulesButtonsOpenTheirDialogs()
    {
        journey = JourneyScene.ReturningPlayer(server);
        var title = ViewManager.CurrentView!.Origin;
        journey.Tap(title, "ConfigButton");
        journey.WaitFor<ConfigModal>();
        // The dialog is closed and given time to go before the next title button is tapped.
        ModalManager.CloseAll();
        Scene.Run(0.5f);

        journey.Tap(title, "UserInfoButton");
        var info = journey.WaitFor<UserInfoModal>();
        // The field may be filled some frames after the dialog appears, so its text is waited for
        // and not read at once.
        Scene.Until(() => info.nicknameInputField.Text == "ミナ");
        ModalManager.CloseAll();
        Scene.Run(0.5f);

        journey.Tap(title, "RuleButton");
        journey.WaitFor<RuleModal>();
    }

    [Fact]
    public void TheTitlesStartButtonWaitsWhileTheMapIsBeingDragged()
    {
        journey = JourneyScene.ReturningPlayer(server);
        var from = new Vector2(300, 500);
        Scene.Input.SetTouches(new[] { new Touch(0, TouchPhase.Began, from, Vector2.Zero) });
        Scene.Tick(TestScene.Frame);
        Scene.Input.SetTouches(new[] { new Touch(0, TouchPhase.Moved, from + new Vector2(80, 0), new Vector2(80, 0)) });
        Scene.Tick(TestScene.Frame);
        // Proves the drag is in progress; without it the start button would open the stage select
        // and the test would say nothing about dragging.
        Assert.True(MapCamera.IsMoving);

        // Invoked directly because the one finger is still down on the map. After it lifts, a full
        // second passes with the title still showing, so the press is dropped and not carried out
        // later.
        ViewManager.CurrentView!.Origin.Find("StartButton")!.GetComponent<Button>()!.OnClick.Invoke();
        Scene.Input.SetTouches(Array.Empty<Touch>());
        Scene.Run(1f);
        Assert.IsType<TitleView>(ViewManager.CurrentView);
    }

    /// <summary>Opens the stage select and waits until it has opened, with its prefecture focused.</summary>
    private StageSelectView OpenStageSelect()
    {
        // The title must be the current view, since the start button is looked up beneath it.
        journey.Tap(ViewManager.CurrentView!.Origin, "StartButton");
        var view = journey.WaitForView<StageSelectView>();
        Scene.Run(0.8f);
        return view;
    }

    /// <summary>
    /// Looked up anew at each call, so a reopened map gives its present cells. Single throws if the
    /// prefecture has no cell or several.
    /// </summary>
    private static StageSelectCell Cell(Const.Prefecture prefecture) =>
        MapCanvas.Cells!.OfType<StageSelectCell>().Single(c => c.Prefecture == prefecture);

    /// <summary>
    /// Calls the cell's click handler itself, with no screen position, so it works wherever the
    /// camera looks and whatever lies over the cell. The half second lets the focus, panel and
    /// buttons settle.
    /// </summary>
    private void Tap(Const.Prefecture prefecture)
    {
        Cell(prefecture).GetComponent<Button>()!.OnPointerClick(new PointerEvent());
        Scene.Run(0.5f);
    }

    /// <summary>
    /// The second value is true only when the group both is interactable and blocks raycasts; with
    /// either one off the button counts as disabled.
    /// </summary>
    private static (float, bool) Group(Button button)
    {
        var group = button.GetComponent<CanvasGroup>()!;
        return (group.Alpha, group.Interactable && group.BlocksRaycasts);
    }

    /// <summary>
    /// Follows the camera's forward line from its position to the ground plane, height 0, and
    /// returns x and z there. From (10, 100, 20) with forward (0, -0.8, 0.6) the factor is 100 /
    /// -0.8 = -125, which gives (10, 0, 95) and so (10, 95). The camera must not look level, as the
    /// division would then be by zero.
    /// </summary>
    private static Vector2 LookAt()
    {
        var rig = MapCamera.Instance!.SceneObject;
        var forward = rig.GetComponent<Camera>()!.Forward;
        var p = rig.Position;
        var ground = p - forward * (p.Y / forward.Y);
        return new Vector2(ground.X, ground.Z);
    }

    /// <summary>
    /// Meant for the prepare callback, so the record exists before the map is drawn. It opens the
    /// prefecture too, because a closed one is grey whatever its stars.
    /// </summary>
    private static void Record(Difficulty.Type difficulty, Const.Prefecture prefecture, int stars, float time)
    {
        var record = CityData.Get(difficulty, prefecture) ?? new CityData(difficulty, prefecture);
        record.SetOpen(true);
        record.Update(1, 1, stars, time);
        CityData.Add(record);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal and equal values must share a hash code; a
        /// constant is the simple way to hold to that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
