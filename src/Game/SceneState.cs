using Corvane.Orbisk.Component;

namespace Corvane.Orbisk;

/// <summary>
/// The one reset of per-scene state, run by a reload between the old scene and the new one and by every test
/// scene. The managers keep their state on their instances (the static names forward there), so a new scene
/// brings fresh ones; what a fixed static name keeps outside any manager is reset here, one line each.
/// </summary>
internal static class SceneState
{
    public static void Reset()
    {
        City.pivotParent = null;
        UserConfig.KeepScheduledStore();
        Model.CityMap.ResetState();
        ViewComponent.TouchModeButton.CurrentTouchMode = Const.TouchMode.Mine;
        StageSelectView.ResetState();
    }
}
