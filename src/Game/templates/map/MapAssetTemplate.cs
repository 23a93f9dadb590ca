using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Component;
using Orbisk.Content;

namespace Corvane.Orbisk;

/// <summary>
/// Turns a map asset ("prefecture/" + member) into the map's template: a root with a rectangle, a child named
/// the member holding the cells, their outlines and the links across the sea, the inset frames, and "DefaultFocusPoints".
/// Templates are kept per member; the asset is read when the map is first made.
/// </summary>
internal static class MapAssetTemplate
{
    public const string FocusPointsName = "DefaultFocusPoints";

    // Each template reads its asset from the content of the scene that copies it; scenes side by side share them.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Template> cache = new();

    private static readonly Color OutlineColor = new(0.55f, 0.58f, 0.62f);
    private static readonly Color InsetColor = new(0.45f, 0.5f, 0.58f);
    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.25f);

    /// <summary>What a raised shape is drawn with when its highlight asks for it.</summary>
    private static readonly Material HilightMaterial = new("MapHilight");
    // The name's own size in its label; the reading is written smaller.
    private const float NameSize = 24;
    private const float CountSize = 36;
    private const float CaptionSize = 18;

    // On the screen, whatever the zoom (in pixels of an 800-pixel-high window, scaled with the window): a count about as
    // large as a name at its own size, a flag or a monster a little larger, the zoom-in mark smaller.
    private const float CountPixels = 32;

    // A name grows with the zoom up to this many pixels high.
    private const float LargestNamePixels = 40;
    private const float PicturePixelsPerUnit = 0.6f;
    private const float MarkSize = 17;

    // What the layout places first: counts (or their marks), then flags and monsters, then names and captions, then readings.
    private const int CountPriority = 0;
    private const int PicturePriority = 1;
    private const int NamePriority = 2;
    private const int ReadingPriority = 3;

    public static Template For(string member) =>
        cache.GetOrAdd(member, m => new Template(MapAsset.ResourceName(m), () => Build(Load(m))));

    private static MapAsset Load(string member) =>
        MapAssets.Load(Scene.Current!.Platform.Resources, member) ?? throw new InvalidOperationException($"There is no map asset for {member}.");

    private static SceneObject Build(MapAsset asset)
    {
        var root = new SceneObject("Map_" + asset.name);
        root.AddRect();
        var body = new SceneObject(asset.name);
        body.AddRect().SizeDelta = new Vector2(asset.width, asset.height);
        body.SetParent(root);

        var isJapan = asset.name == nameof(Const.Prefecture.Japan);
        foreach (var cell in asset.cells)
        {
            var obj = isJapan ? BuildPrefectureCell(asset, cell) : BuildCityCell(asset, cell);
            obj.SetParent(body);
        }
        // On the map of Japan each prefecture carries its own outline, which rises with it when it is chosen.
        if (!isJapan) Outlines(asset, Enumerable.Range(0, asset.borders.Count)).SetParent(body);
        foreach (var link in asset.links) SeaLink.Create(link).SetParent(body);
        foreach (var inset in asset.insets) InsetFrame(inset).SetParent(root);

        var focus = new SceneObject(FocusPointsName) { LocalPosition = new Vector3(asset.focusX, asset.focusY, 0) };
        focus.SetParent(root);
        return root;
    }

    private static SceneObject Shape(string name, MapAsset asset, MapAssetCell cell)
    {
        var obj = new SceneObject(name);
        var finest = cell.fills[0];
        var details = cell.fills.Skip(1).Select((f, i) => new MeshDetail(asset.levels[i + 1], ToPoints(f.vertices), f.triangles)).ToArray();
        var fill = obj.AddComponent(new MeshGraphic { Vertices = ToPoints(finest.vertices), Triangles = finest.triangles, Details = details, Color = Color.White });
        obj.AddComponent(new Button { TargetGraphic = fill });
        obj.AddComponent<LongPressButton>();
        return obj;
    }

    private static T AddCell<T>(SceneObject obj, T cell) where T : MapCellBase
    {
        obj.AddComponent(cell);
        cell.hilightMaterial = HilightMaterial;
        return cell;
    }

    private static SceneObject BuildPrefectureCell(MapAsset asset, MapAssetCell cell)
    {
        // The information panel looks a prefecture up by its Japanese name, the cell's object name.
        var obj = Shape(cell.name, asset, cell);
        var prefecture = AddCell(obj, new StageSelectCell());
        prefecture.prefecture = Enum.Parse<Const.Prefecture>(cell.key);
        prefecture.focusPoint = new Vector2(cell.labelX, cell.labelY);
        var line = Outlines(asset, cell.rings.SelectMany(r => r).Select(b => b < 0 ? ~b : b).Distinct());
        line.Name = "Line";
        line.SetParent(obj);
        obj.AddComponent<Component.Prefecture>();
        return obj;
    }

    private static SceneObject BuildCityCell(MapAsset asset, MapAssetCell cell)
    {
        var obj = Shape(cell.key, asset, cell);
        var fill = obj.GetComponent<MeshGraphic>()!;
        // The municipality as the board names it: a ward as "City-Ward".
        var owner = cell.key.Replace('_', '-');

        // The name is written as high as the map asset says, as large as fits in the cell; its reading above it only where there is room.
        var labelScale = cell.labelSize / NameSize;
        var name = NameLabel(obj, new Vector3(labelScale, labelScale, 1));
        name.SceneObject.AddComponent(new ScreenPlaced
        {
            Priority = NamePriority,
            Kind = "name",
            Owner = owner,
            Room = fill,
            UpperLinesKind = "reading",
            UpperLinesPriority = ReadingPriority,
            LargestScreenScale = LargestNamePixels / NameSize,
        });

        var countPivot = Child(obj, "CountPivot", Vector3.One);
        var countShadow = CountLabel(countPivot, "Shadow", ShadowColor, new Vector3(1.5f, -1.5f, 0));
        var count = CountLabel(countPivot, "Count", FrameUi.Text, Vector3.Zero, outline: 3);
        var mark = Picture(countPivot, "ZoomMark", ZoomMarkPainter.Mark, Color.White, new Vector2(MarkSize, MarkSize), Vector3.Zero);
        countPivot.AddComponent(new ScreenPlaced
        {
            Priority = CountPriority,
            Kind = "count",
            Owner = owner,
            Room = fill,
            ScreenScale = CountPixels / CountSize,
            StandIn = mark.SceneObject,
            StandInKind = "mark",
        });

        var flagPivot = Child(obj, "FlagPivot", Vector3.One);
        Picture(flagPivot, "Flag", FlagPainter.Flag, Color.White, new Vector2(56, 56), Vector3.Zero);
        flagPivot.AddComponent(new ScreenPlaced { Priority = PicturePriority, Kind = "flag", Owner = owner, Room = fill, ScreenScale = PicturePixelsPerUnit });

        var monsterPivot = Child(obj, "MonsterPivot", Vector3.One);
        var monsterShadow = Picture(monsterPivot, "Shadow", null, new Color(0, 0, 0, 0.3f), new Vector2(72, 72), new Vector3(2.5f, -2.5f, 0));
        var monster = Picture(monsterPivot, "Monster", null, Color.White, new Vector2(72, 72), Vector3.Zero);
        monsterPivot.AddComponent(new ScreenPlaced { Priority = PicturePriority, Kind = "monster", Owner = owner, Room = fill, ScreenScale = PicturePixelsPerUnit });
        AddCell(obj, new City
        {
            prefactureName = cell.prefecture,
            cityName = cell.key,
            labelPosition = new Vector2(cell.labelX, cell.labelY),
            cityNameLabel = name,
            bombCountShadowLabel = countShadow,
            bombCountLabel = count,
            flagPivot = flagPivot,
            monsterPivot = monsterPivot,
            monsterShadowImage = monsterShadow,
            monsterImage = monster,
        });
        return obj;
    }

    private static Label NameLabel(SceneObject cell, Vector3 scale)
    {
        var obj = Child(cell, "Name", scale);
        obj.AddRect().SizeDelta = new Vector2(240, 64);
        return obj.AddComponent(new Label
        {
            FontSize = NameSize,
            Wrap = false,
            Alignment = TextAnchor.MiddleCenter,
            OutlineWidth = 2,
            OutlineColor = Color.White,
        });
    }

    private static Label CountLabel(SceneObject parent, string name, Color color, Vector3 offset, float outline = 0)
    {
        var obj = Child(parent, name, Vector3.One);
        obj.LocalPosition = offset;
        obj.AddRect().SizeDelta = new Vector2(48, 48);
        return obj.AddComponent(new Label { FontSize = CountSize, Bold = true, Wrap = false, Color = color, OutlineWidth = outline, OutlineColor = Color.White });
    }

    private static Image Picture(SceneObject parent, string name, Sprite? sprite, Color color, Vector2 size, Vector3 offset)
    {
        var obj = Child(parent, name, Vector3.One);
        obj.LocalPosition = offset;
        obj.AddRect().SizeDelta = size;
        // Pictures lie over the shapes but must not catch the taps meant for them.
        return obj.AddComponent(new Image { Sprite = sprite, Color = color, PreserveAspect = true, RaycastTarget = false });
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 scale)
    {
        var obj = new SceneObject(name) { LocalScale = scale };
        obj.SetParent(parent);
        return obj;
    }

    /// <summary>The given borders once each, with their simpler levels.</summary>
    private static SceneObject Outlines(MapAsset asset, IEnumerable<int> borders)
    {
        var obj = new SceneObject("Outlines");
        var chosen = borders.Select(i => asset.borders[i]).ToArray();
        IReadOnlyList<Vector2[]> Level(int level) => chosen.Select(b => ToPoints(b.levels[level])).ToArray();
        var details = asset.levels.Skip(1).Select((tolerance, i) => new LineDetail(tolerance, Level(i + 1))).ToArray();
        obj.AddComponent(new OutlineGraphic { Lines = Level(0), Details = details, Closed = false, Color = OutlineColor, PixelWidth = 1.5f });
        return obj;
    }

    private static SceneObject InsetFrame(MapAssetInset inset)
    {
        var obj = new SceneObject("Inset");
        var frame = new[]
        {
            new Vector2(inset.minX, inset.minY), new Vector2(inset.maxX, inset.minY),
            new Vector2(inset.maxX, inset.maxY), new Vector2(inset.minX, inset.maxY),
        };
        obj.AddComponent(new OutlineGraphic { Lines = new[] { frame }, Color = InsetColor, PixelWidth = 1f });
        var scale = inset.captionSize / CaptionSize;
        var caption = Child(obj, "Caption", new Vector3(scale, scale, 1));
        caption.LocalPosition = new Vector3(inset.captionX, inset.captionY, 0);
        caption.AddComponent(new ScreenPlaced { Priority = NamePriority, Kind = "caption", Owner = inset.caption });
        var rect = caption.AddRect();
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(CaptionSize * (inset.caption.Length + 1), CaptionSize * 1.5f);
        caption.AddComponent(new Label { Text = inset.caption, FontSize = CaptionSize, Wrap = false, Alignment = TextAnchor.UpperLeft, Color = InsetColor });
        return obj;
    }

    private static Vector2[] ToPoints(float[] pairs)
    {
        var points = new Vector2[pairs.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(pairs[2 * i], pairs[2 * i + 1]);
        return points;
    }
}
