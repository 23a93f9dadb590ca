/*
 * Checks the dialog that shows the player's own account, using a scripted server whose record
 * carries the home-town date a test asks for. Start serves that record and starts the scene, and
 * Open goes on from there to show the account and wait until its loading is over. The offline test
 * calls Start alone, because it has to cut the connection before the dialog loads. The server sits
 * in a field so that Dispose can release it after the test.
 */
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;
using Corvane.Tests;
using static Corvane.Orbisk.Tests.Online.ScriptedServer;

namespace Corvane.Orbisk.Tests.Online;

public sealed class UserInfoModalTests : IDisposable
{
    private ScriptedServer? server;

    public void Dispose()
    {
        server?.Dispose();
    }

    [Fact]
    public void TheOwnAccountShowsItsIdNicknameAndHomeTownAndStoresWhateverTheNicknameFieldHoldsWhenItsEditEnds()
    {
        var (scene, dialog) = Open("12/03/2026 00:00:00");
        Assert.Equal(("ID: self-000", "わたし", "出身:東京都"), (dialog.idLabel.Text, dialog.nicknameInputField.Text, dialog.hometownLabel.Text));

        // An empty nickname is stored like a filled one. The callback is added again in each pass,
        // since that list runs a callback for one store only.
        foreach (var typed in new[] { "ミナ", "" })
        {
            var stored = false;
            User.OnUpdatedSelfDisposable.Add(() => stored = true);
            dialog.nicknameInputField.Text = typed;
            dialog.nicknameInputField.OnEndEdit.Invoke(dialog.nicknameInputField.Text);
            scene.Until(() => stored);
            Assert.Equal(typed, User.Self!.Nickname);
        }
    }

    [Fact]
    public void TheHomeTownCanBeChangedOnceACalendarDay()
    {
        var (scene, dialog) = Open("12/03/2026 00:00:00");
        // The stored text is month first, so 12/03 is 3 December. At 23:59 that day the change is
        // refused; at 00:10 on the 4th, eleven minutes later, the date differs and it is allowed.
        var clock = FixedClock.Install(new DateTime(2026, 12, 3, 23, 59, 0));

        LongPress(dialog);
        scene.Run(0.5f);
        var refused = scene.OpenDialog<MessageModal>()!;
        Assert.Equal((UserInfoModal.OncePerDayHeader, UserInfoModal.OncePerDayBody), (refused.headerLabel.Text, refused.bodyLabel.Text));
        refused.closeButton.OnClick.Invoke();
        scene.Run(0.5f);
        Assert.False(dialog.IsDestroyed);

        clock.Set(new DateTime(2026, 12, 4, 0, 10, 0));
        LongPress(dialog);
        scene.Run(1f);
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(Const.View.HomeTownSelect, ViewManager.CurrentView!.ViewType);
    }

    /// <summary>
    /// A date that is empty or unreadable does not count as a change made today, so the long press
    /// is not refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    public void NoStoredDateOrOneThatCannotBeReadLeadsToTheHomeTownScreen(string stored)
    {
        var (scene, dialog) = Open(stored);
        LongPress(dialog);
        scene.Run(1f);
        Assert.Equal(Const.View.HomeTownSelect, ViewManager.CurrentView!.ViewType);
    }

    [Fact]
    public void WhileTheServerIsAwayTheDialogShowsTheRecordThisDeviceKeepsAndCanBeClosed()
    {
        var scene = Start("");
        var dialog = ModalManager.Open<UserInfoModal>();
        // The server is gone. A stopped listener may still answer on a kept-alive connection, so the game is
        // pointed at a port where nothing listens.
        using var closed = new ClosedPort();
        scene.PointAt(closed.Url);
        dialog.ShowSelf();
        scene.Until(() => dialog.loading.IsDone);
        // The next checks are for absence, so the scene runs on to give a late message time to
        // show.
        scene.Run(0.6f);

        Assert.Empty(dialog.SceneObject.GetComponentsInChildren<LoadingModal>());
        Assert.Null(scene.OpenDialog<MessageModal>());
        Assert.Equal(ProfileText.Id(User.Self!.ID), dialog.idLabel.Text);
        dialog.closeButton!.OnClick.Invoke();
        scene.Run(0.3f);
        Assert.True(dialog.IsDestroyed);
    }

    private (Scene, UserInfoModal) Open(string hometownSelectDate)
    {
        var scene = Start(hometownSelectDate);
        var dialog = ModalManager.Open<UserInfoModal>();
        dialog.ShowSelf();
        scene.Until(() => dialog.loading.IsDone);
        scene.Run(0.5f);
        return (scene, dialog);
    }

    private Scene Start(string hometownSelectDate)
    {
        server = ScriptedAccount.Serve(_ => new Reply(404),
            ScriptedAccount.Record(ScriptedAccount.SelfId, "わたし", "東京都", hometownSelectDate: hometownSelectDate));
        return ScriptedAccount.Start(server, Const.View.HomeTownSelect);
    }

    /// <summary>
    /// Raises the long-press event directly, so no holding time has to pass in the scene.
    /// </summary>
    private static void LongPress(UserInfoModal dialog) =>
        dialog.hometownLabel.GetComponent<LongPressButton>()!.OnLongPress.Invoke();
}
