using Corvane.Engine;
using Corvane.Orbisk.Tests.Online;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>A device whose player has been through the first run: agreed, named, with a home town, the question answered.</summary>
internal static class ReturningPlayer
{
    /// <summary>
    /// Runs the game once against <paramref name="root"/> to give the account a nickname and
    /// <paramref name="hometown"/> (opened as the home-town screen opens it), with <paramref name="prepare"/> changing
    /// the account and the records before they are stored; returns the device's preferences for the next start.
    /// </summary>
    public static PreferenceStore Prepare(string root, Const.Prefecture hometown = Const.Prefecture.Tokyo, Action? prepare = null, bool answered = true)
    {
        var store = new PreferenceStore(null);
        var scene = OnlineScene.Start(root, store);
        store.SetInt(Const.SaveKeys.AgreeToTheTermsOfService, 1);
        if (answered) store.SetInt(Const.SaveKeys.AskIfPublishUserInfoIsDone, 1);
        scene.Until(() => User.Self != null);
        HomeTownRecords.Open(hometown);
        prepare?.Invoke();
        Model.CityData.Save();
        User.UpdateNickname("ミナ");
        var stored = false;
        User.UpdateHometown(Model.Prefecture.Get(hometown)!.Name, () => stored = true);
        scene.Until(() => stored);
        return store;
    }
}
