/*
 * Pins down the life of a dialog under the static ModalManager: opening, ignoring touches
 * meanwhile, closing, running handlers and no longer counting as open. Each test builds a scene,
 * ticks it once, opens dialogs and then advances simulated time with Run, so the durations passed
 * to Run decide which phase is observed. Opening is over within 0.35 seconds and a single close
 * within 0.3.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class ModalManagerTests
{
    [Fact]
    public void ADialogIsOpenFromOpenUntilTheEndOfTheFrameItsCloseEnds()
    {
        var scene = TestScene.WithFrame();
        scene.Tick(TestScene.Frame);

        var modal = ModalManager.Open<MessageModal>();
        var finished = new List<string>();
        modal.OnFinishOpen.Add(() => finished.Add("open"));
        // Both callbacks write to the same list, so its content shows how far the dialog has come:
        // "open" alone after opening, a second entry once it has closed.
        modal.SetValue(new ModalMessage("CONNECTION ERROR", "500 Internal Server Error."), () => finished.Add("closed"));
        Assert.True(ModalManager.IsOpened);

        scene.Run(0.35f);
        Assert.Equal(new[] { "open" }, finished);
        Assert.Equal(new Vector3(32, 28, 0), new Vector3(modal.SceneObject.Find("Body/Shadow")!.Rect!.OffsetMax, 0));

        modal.closeButton.OnClick.Invoke();
        var stillOpenWhenClosed = false;
        // Adding the listener after the click is early enough, because closing takes several
        // frames. The flag starts as false, so the assertion below also proves that the listener
        // ran.
        modal.OnFinishClose.Add(() => stillOpenWhenClosed = ModalManager.IsOpened);
        scene.RunUntil(() => finished.Count == 2);

        // A close handler still sees the dialog as open; IsOpened turns false only afterwards.
        // Code that checks IsOpened inside such a handler depends on this order.
        Assert.True(stillOpenWhenClosed);
        Assert.False(ModalManager.IsOpened);
        Assert.True(modal.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheBodyIgnoresTouchesWhileItOpens()
    {
        var scene = TestScene.WithFrame();
        scene.Tick(TestScene.Frame);
        var modal = ModalManager.Open<ConfirmModal>();
        var body = modal.SceneObject.Find("Body")!;

        // After 0.15 seconds the dialog is still growing, so its scale lies below 1 and touches
        // are blocked. At 0.35 seconds in total it has reached full size and accepts them.
        scene.Run(0.15f);
        Assert.False(body.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.InRange(body.LocalScale.X, 0.9f, 0.999f);

        scene.Run(0.2f);
        Assert.True(body.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.Equal(Vector3.One, body.LocalScale);
    }

    [Fact]
    public void ConfirmRunsTheChosenHandlerAfterClosingAndAnEmptyOneJustCloses()
    {
        var scene = TestScene.WithFrame();
        scene.Tick(TestScene.Frame);
        var accepted = 0;
        var first = ModalManager.Open<ConfirmModal>();
        // The null is the deny handler: denying then only closes the dialog.
        first.SetValue(new ModalMessage("プレイデータの公開許可", "?"), () => accepted++, null);
        first.SetButtonLabelWords("リトライ", "キャンセル");
        var second = ModalManager.Open<ConfirmModal>();
        second.SetValue(new ModalMessage("h", "b"), () => accepted += 10, null);
        scene.Run(0.4f);

        Assert.True(second.SceneObject.SiblingIndex > first.SceneObject.SiblingIndex);
        Assert.Equal("リトライ", first.acceptButtonLabel.Text);

        // Both dialogs are closing at the same time. After 0.1 seconds no handler has run, since a
        // handler waits for the end of the close; after 0.3 seconds the first one has.
        second.denyButton.OnClick.Invoke();
        first.acceptButton.OnClick.Invoke();
        scene.Run(0.1f);
        Assert.Equal(0, accepted);
        scene.Run(0.2f);

        // The second dialog's accept handler would add 10, so exactly 1 shows that only the first
        // dialog's handler ran, and only once.
        Assert.Equal(1, accepted);
        Assert.False(ModalManager.IsOpened);
    }

    [Fact]
    public void LandscapeShrinksAndRaisesTheDialogUntilTheDeviceTurnsBack()
    {
        var scene = TestScene.WithFrame(width: 1000, height: 1780, orientation: DeviceOrientation.LandscapeLeft);
        scene.Tick(TestScene.Frame);

        var modal = ModalManager.Open<SimpleModal>();
        Assert.Equal(new Vector3(0, 90, 0), modal.SceneObject.LocalPosition);
        Assert.Equal(new Vector3(0.575f, 0.575f, 0), modal.SceneObject.LocalScale);
        // The backdrop is a child of the shrunken dialog: 2 times 0.575 gives 1.15, so it still
        // ends up larger than at its normal size.
        Assert.Equal(new Vector3(2, 2, 0), modal.SceneObject.Find("Background")!.LocalScale);

        // Only the orientation changes while the screen stays 1000 by 1780, so the layout follows
        // the reported orientation and not the proportions. One tick is enough for an open dialog
        // to adapt.
        scene.Screen.Orientation = DeviceOrientation.Portrait;
        scene.Tick(TestScene.Frame);
        Assert.Equal(Vector3.Zero, modal.SceneObject.LocalPosition);
        Assert.Equal(new Vector3(1, 1, 0), modal.SceneObject.LocalScale);
    }

    [Theory]
    [InlineData(1280, 800, DeviceOrientation.LandscapeLeft)]
    [InlineData(800, 1280, DeviceOrientation.Portrait)]
    public void ADialogsButtonTakesARealTapHoweverTheDeviceIsHeld(int width, int height, DeviceOrientation orientation)
    {
        var scene = TestScene.WithFrame(width: width, height: height, orientation: orientation);
        scene.Tick(TestScene.Frame);
        var accepted = 0;
        var modal = ModalManager.Open<ConfirmModal>();
        modal.SetValue(new ModalMessage("h", "b"), () => accepted++, null);
        scene.Run(0.4f);

        // A tap goes through the pointer instead of invoking OnClick, so it also checks that the
        // touch lands on the button when landscape shrinks and moves the dialog.
        scene.Tap(modal.acceptButton.SceneObject);
        scene.Run(0.3f);

        Assert.Equal(1, accepted);
    }

    [Fact]
    public void CloseAllClosesNewestFirstOneAfterAnother()
    {
        var scene = TestScene.WithFrame();
        scene.Tick(TestScene.Frame);
        var order = new List<string>();
        foreach (var name in new[] { "a", "b", "c" })
        {
            // Each pass of a foreach has its own name variable, so the three listeners record "a",
            // "b" and "c" rather than the last one three times.
            ModalManager.Open<SimpleModal>().OnFinishClose.Add(() => order.Add(name));
        }
        scene.Run(0.4f);

        ModalManager.CloseAll();
        // Only the newest has closed after 0.3 seconds; the other two need the next 0.5. Closing
        // all at once would put three entries in the list here.
        scene.Run(0.3f);
        Assert.Equal(new[] { "c" }, order);
        scene.Run(0.5f);

        Assert.Equal(new[] { "c", "b", "a" }, order);
        Assert.False(ModalManager.IsOpened);
    }

    [Fact]
    public void CloseLastSkipsADialogThatClosedItself()
    {
        var scene = TestScene.WithFrame();
        scene.Tick(TestScene.Frame);
        var older = ModalManager.Open<SimpleModal>();
        var newer = ModalManager.Open<SimpleModal>();
        scene.Run(0.4f);
        // This dialog closes through its own backdrop and not through CloseLast, so the manager
        // has to pass over it and pick the older one.
        newer.background.OnClick.Invoke();
        scene.Run(0.3f);

        var ran = false;
        ModalManager.CloseLast(() => ran = true);
        scene.Run(0.3f);

        Assert.True(ran);
        Assert.True(older.SceneObject.IsDestroyed);
        // With no dialog left, CloseLast must not call its callback; if it did so here, the
        // exception would fail the test.
        ModalManager.CloseLast(() => throw new InvalidOperationException("nothing is open"));
    }

    [Fact]
    public void AMovedSpinnerNoLongerCountsAsOpen()
    {
        var scene = TestScene.WithFrame();
        scene.Tick(TestScene.Frame);
        var panel = scene.Add(new SceneObject("Panel"));
        panel.AddRect();

        var loading = ModalManager.Open<LoadingModal>();
        // Moving the spinner under a panel turns it from a dialog into part of that panel, which
        // is why IsOpened is false although it is still running.
        loading.SetParent(panel);
        loading.DisableBlockRaycast();
        scene.Run(0.5f);

        Assert.False(ModalManager.IsOpened);
        // The ring's fill moves between one third and full; the 1e-4 allows for float rounding at
        // both ends.
        Assert.InRange(loading.loadingImage.FillAmount, 1f / 3 - 1e-4f, 1f + 1e-4f);
        Assert.NotEqual(Quaternion.Identity, loading.loadingImage.SceneObject.LocalRotation);
    }
}
