using Corvane.Engine;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Online;
using Corvane.Orbisk.Tests.Support;
using MunicipalityView = Corvane.Orbisk.Component.City;

namespace Corvane.Orbisk.Tests.Play;

/// <summary>The whole game on the shipped content against a live server, driven onto the play screen of a prefecture.</summary>
internal sealed class PlayScreen
{
    public PlayScreen(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    public MainView View => (MainView)ViewManager.CurrentView!;

    public CityMap Controller => View.map;

    public IEnumerable<MunicipalityView> Views => MapCanvas.Cells!.OfType<MunicipalityView>();

    /// <summary>
    /// Starts the game (with the account of <paramref name="store"/>, else with a player past the first run whose
    /// home town is Tokyo) and waits for the account.
    /// </summary>
    public static PlayScreen Start(string root, PreferenceStore? store = null, IAnalyticsSdk? analytics = null)
    {
        var screen = new PlayScreen(OnlineScene.Start(root, store ?? ReturningPlayer.Prepare(root), analytics: analytics));
        screen.Scene.Until(() => User.Self != null && ViewManager.CurrentView is TitleView);
        screen.Scene.Run(0.6f);
        return screen;
    }

    /// <summary>Changes to the play screen of <paramref name="prefecture"/> and waits until it takes taps.</summary>
    public void Open(Const.Prefecture prefecture)
    {
        Model.CityMap.SetPrefecture(prefecture);
        ViewManager.ChangeView(Const.View.Main, ViewTransition.Type.DiffuseAndContract);
        WaitForNewScreen();
    }

    /// <summary>Waits until a newly changed play screen has opened.</summary>
    public void WaitForNewScreen()
    {
        var old = ViewManager.CurrentView;
        Scene.Until(() => ViewManager.CurrentView is MainView view && view != old);
        Scene.Run(0.8f);
    }

    public MunicipalityView ViewOf(string name) => Views.Single(v => v.Name == name);

    public void Tap(string name) => ViewOf(name).GetComponent<Button>()!.OnPointerClick(new PointerEvent());

    public void RightClick(string name) => ViewOf(name).OnPointerSecondaryClick(new PointerEvent());

    public void Key(Key key)
    {
        Scene.Input.PressKey(key);
        Scene.Tick(TestScene.Frame);
    }

    /// <summary>
    /// The first tap on <paramref name="name"/>, dealt (by choosing the seed) so that it opens that municipality alone:
    /// a monster lies beside it.
    /// </summary>
    public void FirstTapWithoutCascade(string name)
    {
        var board = Views.Select(v => Model.City.GetFromName(v.Prefacture, v.Name)).OfType<Model.City>().ToList();
        var exceptions = board.Where(c => !c.Adjoins.Any(n => n.Prefecture == c.Prefecture)).Append(board.Single(c => c.Name == name)).ToList();
        for (var seed = 0; ; seed++)
        {
            var dealt = new Model.CityMap(Model.CityMap.Prefecture, board, Controller.BombCount, exceptions, new Random(seed));
            if (dealt.Find(name)!.BobCount == 0) continue;
            Controller.random = new Random(seed);
            Tap(name);
            return;
        }
    }

    /// <summary>Opens every safe municipality still closed, as a player who knew the board would.</summary>
    public void OpenEverySafeCell()
    {
        foreach (var cell in Model.CityMap.Cells.ToList())
        {
            if (!cell.IsBomb && !cell.IsOpened && Controller.IsPlaying) Tap(cell.Data.Name);
        }
    }

    public IEnumerable<CityCell> Monsters => Model.CityMap.Cells.Where(c => c.IsBomb);
}
