using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk.Component;

/// <summary>
/// A municipality on the play map: its shape, its name with an optional reading, the count of monsters around
/// it, a flag and a monster picture. The play controller drives it; it knows no rules.
/// </summary>
internal sealed class City : MapCellBase, ISecondaryClickHandler
{
    /// <summary>The farthest camera distance at which readings show.</summary>
    public const float FuriganaDistance = 700f;

    /// <summary>How far above the name's place the count, the flag and the monster are put, in map units.</summary>
    internal const float PivotRaise = 12f;

    private static readonly Color NameColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Holds the labels, flags and monster pictures of every municipality of the current map, above all shapes.
    /// Kept for one load of the scene (<see cref="SceneState"/>).
    /// </summary>
    internal static SceneObject? pivotParent { get => SceneState.Current.PivotParent; set => SceneState.Current.PivotParent = value; }

    internal required Label bombCountLabel;
    internal required Label bombCountShadowLabel;
    internal required Label cityNameLabel;
    internal required SceneObject flagPivot;
    internal required SceneObject monsterPivot;
    internal required Image monsterImage;
    internal required Image monsterShadowImage;
    internal string prefactureName = "";
    internal string cityName = "";
    internal Vector2 labelPosition;
    private LongPressButton longPressButton = null!;
    private string furigana = "";
    private Action? onDistanceStep;
    private EventList? distanceSteps;

    public string Prefacture => prefactureName;

    /// <summary>The municipality's key; a ward is written "City-Ward".</summary>
    public override string Name => cityName;

    public EventList OnLongPress => longPressButton.OnLongPress;

    /// <summary>A right click on the shape; like a tap, not while the map is being dragged.</summary>
    public EventList OnSecondaryClick { get; } = new();

    public void OnPointerSecondaryClick(PointerEvent e)
    {
        if (MapCamera.IsMoving) return;
        OnSecondaryClick.Invoke();
    }

    /// <summary>A ward is shown by its own name alone.</summary>
    private string DisplayName => AfterLastDash(cityName);

    public void UpdateFurigana(bool noFurigana)
    {
        if (MapCamera.Instance!.CameraDistance <= FuriganaDistance && !noFurigana)
        {
            if (UserConfig.Data.FuriganaIsOn)
            {
                cityNameLabel.LineSpacing = 0.6f;
                cityNameLabel.Text = "<size=18>" + furigana + "\n</size><size=24>" + DisplayName + "</size>";
            }
            else
            {
                cityNameLabel.LineSpacing = 1f;
                cityNameLabel.Text = "<size=18>\n</size><size=24>" + DisplayName + "</size>";
            }
            return;
        }
        cityNameLabel.LineSpacing = 1f;
        cityNameLabel.Text = "<size=18>\n</size>" + DisplayName;
    }

    public void UpdateView(int bombCount, bool isOpened)
    {
        SetColor(ColorResolver.Resolve(isOpened ? Const.ColorType.Default : Const.ColorType.NotOpen));
        if (!isOpened)
        {
            bombCountLabel.Text = "";
        }
        else if (bombCount < 0)
        {
            SetColor(ColorResolver.Resolve(Const.ColorType.Bomb));
            OpenBombView();
        }
        else
        {
            SetBombCount(bombCount);
        }
    }

    public void SetBombCount(int count)
    {
        var text = count == 0 ? "" : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bombCountLabel.Color = CountColor.Of(count);
        bombCountLabel.Text = text;
        bombCountShadowLabel.Text = text;
    }

    public void SetFlag(bool value)
    {
        SetColor(ColorResolver.Resolve(value ? Const.ColorType.Flag : Const.ColorType.NotOpen));
        flagPivot.SetActive(value);
    }

    public void OpenBombView()
    {
        var monster = SpriteManager.GetRandomMonster();
        monsterImage.Sprite = monster;
        monsterShadowImage.Sprite = monster;
        monsterPivot.SetActive(true);
    }

    protected override void Awake()
    {
        base.Awake();
        longPressButton = GetComponent<LongPressButton>()!;
        flagPivot.SetActive(false);
        monsterPivot.SetActive(false);
        if (cityName.Contains('_')) cityName = cityName.Replace('_', '-');
        var city = Model.City.GetFromName(prefactureName, Name);
        if (city != null) furigana = AfterLastDash(city.Furigana);
        else image.Enabled = false;
    }

    protected override void Start()
    {
        var mapRoot = SceneObject.Parent?.Parent;
        if (pivotParent == null || pivotParent.IsDestroyed || pivotParent.Parent != mapRoot)
        {
            pivotParent = new SceneObject("PivotParent");
            if (mapRoot != null) pivotParent.SetParentWithReset(mapRoot);
        }
        var raised = new Vector3(labelPosition, 0) + new Vector3(0, PivotRaise, 0);
        PlaceUnderPivots(flagPivot, raised);
        PlaceUnderPivots(monsterPivot, raised);
        PlaceUnderPivots(bombCountLabel.SceneObject.Parent!, raised);
        PlaceUnderPivots(cityNameLabel.SceneObject, new Vector3(labelPosition, 0));

        cityNameLabel.Color = NameColor;
        image.Color = ColorResolver.Resolve(Const.ColorType.NotOpen);
        onDistanceStep = () => UpdateFurigana(false);
        distanceSteps = MapCamera.Instance!.OnChangeDistanceStep;
        distanceSteps.Add(onDistanceStep);
        UpdateFurigana(true);
    }

    protected override void OnDestroy()
    {
        // The list is held, not looked up: when the whole scene goes, the camera may already be gone.
        if (onDistanceStep != null) distanceSteps?.Remove(onDistanceStep);
    }

    private static void PlaceUnderPivots(SceneObject obj, Vector3 localPosition)
    {
        obj.SetParent(pivotParent);
        obj.LocalPosition = localPosition;
    }

    private static string AfterLastDash(string text)
    {
        var dash = text.LastIndexOf('-');
        return dash < 0 ? text : text[(dash + 1)..];
    }
}
