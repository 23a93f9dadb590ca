/*
 * Sets up a playable board for the rule tests and offers the gestures of a player on it. The
 * constructor writes the rows as a map, shows that map and starts the controller on it; tests then
 * act by name through Tap, RightClick, LongPress and Press. View gives the cell as drawn and Cell
 * the cell of the model, so both sides can be compared. FirstTapDealing takes the place of the
 * first Tap when a test needs its monsters in certain cells. Scene time passes only when a method
 * or a test runs it.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Component;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Support;
using Corvane.Orbisk.ViewComponent;
using Orbisk.Content;

namespace Corvane.Orbisk.Tests.Rules;

/// <summary>
/// A made-up Tokyo (rows as for <see cref="BoardTable"/>) shown as a row of squares, with a play controller, its
/// touch-mode button and hint panel, ready for the first tap. Sounds are recorded.
/// </summary>
internal sealed class PlayTestScene : IDisposable
{
    /// <summary>
    /// Held so that Dispose can end the made-up table; tests therefore create the scene with using.
    /// </summary>
    private readonly BoardTable table;

    public PlayTestScene(int bombCount, params string[] rows)
    {
        Scene = TestScene.WithFrame(sounds: Audio, platform: new Platform { Audio = Audio });
        // The table and its map have to exist before MapCanvas.Show below asks for Tokyo.
        table = new BoardTable(rows);
        table.WriteMap("Tokyo", Asset(BoardTable.Tokyo));
        Scene.Add(MapSceneTemplates.BuildCameraRig());
        Scene.Add(MapSceneTemplates.BuildMapCanvas());
        Scene.Add(MapSceneTemplates.BuildSpriteManager());
        Scene.Tick(TestScene.Frame);

        var map = MapCanvas.Show(Const.Prefecture.Tokyo, 0f);
        var host = new SceneObject("Play");
        Mode = TouchModeButtonFor(host);
        Hint = HintPanelFor(host);
        // The button and the panel are built first, as the controller gets them in its
        // initializer, before it is attached to the host and before the host enters the scene.
        Controller = host.AddComponent(new Orbisk.CityMap { touchModeButton = Mode, hintPanel = Hint });
        Keys = host.AddComponent<KeyboardPlay>();
        Scene.Add(host);
        Controller.Initialize(map);
        // The number of monsters is set after Initialize and before any tap, since the board is
        // dealt only at the first tap.
        Controller.SetBombCount(bombCount);
        Scene.Tick(TestScene.Frame);
        Scene.Tick(TestScene.Frame);
    }

    public RecordingAudio Audio { get; } = new();

    public Scene Scene { get; }

    public Orbisk.CityMap Controller { get; }

    public TouchModeButton Mode { get; }

    public HintPanel Hint { get; }

    public KeyboardPlay Keys { get; }

    /// <summary>Presses a key for one frame.</summary>
    public void Press(Key key)
    {
        Scene.Input.PressKey(key);
        Scene.Tick(TestScene.Frame);
    }

    /// <summary>
    /// Evaluated anew each time it is read, so a count taken earlier can serve to skip the older
    /// sounds.
    /// </summary>
    public IEnumerable<string> Sounds => Audio.Players[1].OneShots.Select(c => c.Name);

    /// <summary>
    /// Takes the name as written in the row. Single throws if no cell or more than one has it, so
    /// names must be unique on a board.
    /// </summary>
    public Component.City View(string name) => MapCanvas.Cells!.OfType<Component.City>().Single(c => c.Name == name);

    public static CityCell Cell(string name) => BoardTable.Cell(name);

    /// <summary>
    /// Calls the button's handler directly, without pointer position or camera, and runs no frame.
    /// A test that depends on time passing must run the scene itself.
    /// </summary>
    public void Tap(string name) => View(name).GetComponent<Button>()!.OnPointerClick(new PointerEvent());

    public void RightClick(string name) => View(name).OnPointerSecondaryClick(new PointerEvent());

    /// <summary>
    /// Holds for 0.85 seconds of scene time before letting go, then runs one more frame. Tests that
    /// measure time must count this in.
    /// </summary>
    public void LongPress(string name)
    {
        var press = View(name).GetComponent<LongPressButton>()!;
        press.OnPointerPress(new PointerEvent());
        Scene.Run(0.85f);
        press.OnPointerRelease(new PointerEvent());
        Scene.Tick(TestScene.Frame);
    }

    /// <summary>
    /// Makes the first tap on <paramref name="name"/> deal a board whose monsters satisfy <paramref name="wanted"/>,
    /// by finding a seed that deals one, as the controller will deal it.
    /// </summary>
    public void FirstTapDealing(string name, Func<IReadOnlySet<string>, bool> wanted)
    {
        var cities = BoardTable.Tokyo;
        // Has to name the same cells as the controller leaves out: those with no neighbour in
        // their own prefecture, and the tapped one. A cell whose only neighbour lies across the
        // border is left out too.
        var exceptions = cities.Where(c => !c.Adjoins.Any(n => n.Prefecture == c.Prefecture)).Append(BoardTable.Of(name)).ToList();
        for (var seed = 0; seed < 10000; seed++)
        {
            // Deals with the same cities, count and exceptions as the real first tap. If the
            // controller came to draw its random numbers differently, the seed found here would
            // give another board there.
            var board = new Model.CityMap(Const.Prefecture.Tokyo, cities, Controller.BombCount, exceptions, new Random(seed));
            var monsters = board.AllCells.Where(c => c.IsBomb).Select(c => c.Data.Name).ToHashSet();
            if (!wanted(monsters)) continue;
            // A new Random with the same seed, because the one used for the trial has already
            // moved on.
            Controller.random = new Random(seed);
            Tap(name);
            return;
        }
        // Reached when no seed below 10000 fits, for example when the wish puts a monster in the
        // tapped cell.
        throw new InvalidOperationException("No seed deals such a board.");
    }

    public void Dispose() => table.Dispose();

    private static MapAsset Asset(IReadOnlyList<Model.City> cities)
    {
        var asset = new MapAsset { name = "Tokyo", width = cities.Count * 100, height = 100 };
        for (var i = 0; i < cities.Count; i++)
        {
            // Squares of 100 side by side, centred on 0. Seven cities start at -350, and the last
            // one ends at 350; the height runs from -50 to 50.
            float x = i * 100 - cities.Count * 50, y = -50;
            // Four corners as pairs of x and y, in order around the square. The triangles 0 1 2
            // and 0 2 3 share the diagonal between corners 0 and 2.
            var square = new[] { x, y, x + 100, y, x + 100, y + 100, x, y + 100 };
            asset.cells.Add(new MapAssetCell
            {
                key = cities[i].Name.Replace('-', '_'),
                prefecture = cities[i].Prefecture,
                name = cities[i].Name,
                fills = { new MapAssetFill { vertices = square, triangles = new[] { 0, 1, 2, 0, 2, 3 } } },
                labelX = x + 50,
                labelY = y + 50,
                labelSize = 24,
            });
        }
        return asset;
    }

    private static TouchModeButton TouchModeButtonFor(SceneObject host)
    {
        var obj = new SceneObject("TouchModeButton");
        obj.AddRect().SizeDelta = new Vector2(100, 100);
        var image = obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        // The children must be there before the component is made, as the Flag child is looked up
        // by name further down to get its canvas group.
        foreach (var option in new[] { "Bomb", "Flag", "Detector" })
        {
            var child = new SceneObject(option);
            child.AddRect();
            child.AddComponent<Image>();
            child.SetParent(obj);
        }
        var badge = new SceneObject("Badge");
        var label = badge.AddComponent<Label>();
        badge.SetParent(obj);
        var button = obj.AddComponent(new TouchModeButton
        {
            image = image,
            mineSprite = Picture("Mine"),
            flagSprite = Picture("Flag"),
            detectorSprite = Picture("Detector"),
            itemCountBadge = badge,
            itemCountLabel = label,
            flagCanvasGroup = obj.Find("Flag")!.AddComponent<CanvasGroup>(),
        });
        obj.SetParent(host);
        return button;
    }

    private static HintPanel HintPanelFor(SceneObject host)
    {
        var obj = new SceneObject("HintPanel");
        obj.AddRect();
        // Hangs a new child with a label under the panel, so each text has an object of its own.
        Label Text(string name)
        {
            var child = new SceneObject(name);
            child.SetParent(obj);
            return child.AddComponent<Label>();
        }
        var panel = obj.AddComponent(new HintPanel { headerLabel = Text("Header"), friganaLabel = Text("Furigana"), descriptionLabel = Text("Description") });
        obj.SetParent(host);
        return panel;
    }

    /// <summary>
    /// The picture does not matter to the rules; a single pixel with its own name gives each mode a
    /// separate sprite.
    /// </summary>
    private static Sprite Picture(string name) => new(name, new Texture(1, 1));
}
