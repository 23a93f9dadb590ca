using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// What one load of the game's scene keeps outside its managers, behind fixed static names: the stage chosen and
/// the current board, the prefecture focused last on the stage select, and the layer of the map's labels. The
/// managers keep the rest of a load on their instances, and what lasts the whole run lives beside its own static
/// names; <see cref="Reset"/> is the one reset, run by a reload between the old objects and the new ones and by
/// every new scene.
/// </summary>
internal sealed class SceneState
{
    /// <summary>The stage chosen on the stage select (<see cref="Model.CityMap.Prefecture"/>).</summary>
    public Const.Prefecture Stage = Const.Prefecture.None;

    /// <summary>The board of the game being played, made current when the play controller deals it.</summary>
    public Model.CityMap? Board;

    /// <summary>The prefecture focused last on the stage select (<see cref="StageSelectView.lastClickPrefecture"/>).</summary>
    public Const.Prefecture LastClickPrefecture = Const.Prefecture.None;

    /// <summary>Holds the labels, flags and monster pictures of the map shown (<see cref="Component.City.pivotParent"/>).</summary>
    public SceneObject? PivotParent;

    /// <summary>The state of the current scene's load.</summary>
    public static SceneState Current => Scene.Current!.State<SceneState>();

    /// <summary>
    /// Starts a new load of <paramref name="scene"/>: a store of the settings that was waiting for a change of view
    /// counts as not yet sent (the new load's start of the account sends it), and the state of the load starts anew.
    /// </summary>
    public static void Reset(Scene scene)
    {
        UserConfig.KeepScheduledStore();
        scene.SetState(new SceneState());
    }
}
