/*
 * Exercises the paged rule dialog: turning pages by drag and arrow key, scrolling, navigation
 * dots, films and closing. The constructor runs before each test and leaves a scene with the map's
 * camera rig and an opened dialog on its first page. Tests then feed pointer or key input and
 * advance time, either far enough for a slide to finish or deliberately less, to look at the state
 * in between. Drags are given in screen pixels, while page positions are in the dialog's own
 * larger units.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;
using Corvane.Orbisk.ViewComponent;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class RuleModalTests
{
    /// <summary>
    /// Long enough for the opening to finish, so that the dialog accepts touches when a test
    /// begins.
    /// </summary>
    private const float OpenSeconds = 0.4f;

    private readonly Scene scene;
    private readonly RuleModal modal;

    public RuleModalTests()
    {
        // Held in landscape, as a desktop window is: the dialog is drawn at 0.575 of its size.
        scene = TestScene.WithFrame();
        // The rig is added because the drag test reads the lock on MapCamera.
        scene.Add(MapSceneTemplates.BuildCameraRig());
        scene.Tick(TestScene.Frame);
        ModalManager.SubscribeAdditionalTemplates(RuleTemplates.Modals);
        modal = ModalManager.Open<RuleModal>();
        scene.Run(OpenSeconds);
    }

    private RuleModalPage Page(int index) => modal.pages[index];

    /// <summary>
    /// Looked up anew on each read; it throws if the pages have no point on the screen.
    /// </summary>
    private Vector2 Middle => scene.Pointer.ScreenPointOf(modal.SceneObject.Find("Body/Pages")!)!.Value;

    /// <summary>A slow drag to the left, 40 pixels over ten frames: a small part of a page.</summary>
    private static Vector2[] SlowLeft(Vector2 lastStep) => Enumerable.Repeat(new Vector2(-4, 0), 10).Append(lastStep).ToArray();

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-60f, 1)]
    public void ASlowShortDragSpringsBackUnlessItEndsInAQuickStep(float lastStep, int turnedTo)
    {
        // Ten steps of 4 pixels make 40. With a last step of 0 the page springs back; with -60 the
        // drag ends fast, at 100 pixels in all, and page 1 is reached.
        scene.Drag(Middle, SlowLeft(new Vector2(lastStep, 0)));
        scene.Run(1f);

        Assert.Equal(turnedTo, modal.CurrentPage);
        // The last argument is a precision of one decimal place, so the page has to be back at
        // rest and not merely close to it.
        Assert.Equal(0f, Page(turnedTo).SceneObject.Rect!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void APageFollowsASidewaysDragAndLocksTheMapMeanwhile()
    {
        var from = Middle;
        // The pointer is driven by hand instead of through Drag, because the page has to be
        // observed while the finger is still down.
        scene.Input.SetPrimary(from, true);
        scene.Tick(TestScene.Frame);
        for (var i = 0; i < 10; i++)
        {
            scene.Input.SetPrimary(from - new Vector2(8 * (i + 1), 0), true);
            scene.Tick(TestScene.Frame);
        }
        scene.Run(0.3f);

        Assert.True(MapCamera.IsLocking);
        // 80 pixels of a dialog drawn at 0.575: about 139 units, the first few lost to the drag threshold.
        var x = Page(0).SceneObject.Rect!.AnchoredPosition.X;
        Assert.InRange(x, -140f, -110f);
        // The next page stays exactly one page width to the right of the dragged one, so no gap or
        // overlap appears between them.
        Assert.Equal(x + Page(0).SceneObject.Rect!.Size.X, Page(1).SceneObject.Rect!.AnchoredPosition.X, 1);

        // Released where the drag stopped, so this tick brings no further movement, only the end
        // of the touch, which has to free the map at once.
        scene.Input.SetPrimary(from - new Vector2(80, 0), false);
        scene.Tick(TestScene.Frame);
        Assert.False(MapCamera.IsLocking);
    }

    [Fact]
    public void AMostlyVerticalDragScrollsThePageAndNeverTurnsIt()
    {
        scene.Run(0.2f);
        var scroll = Page(0).GetComponent<ScrollArea>()!;
        // Without room to scroll, the position below could not rise above 0 whatever the drag did.
        Assert.True(scroll.Range > 0, "the first page is longer than the dialog shows");

        // Upwards on screen, a little to the left, ending in a long step up and to the left.
        scene.Drag(Middle, Enumerable.Repeat(new Vector2(-3, -12), 8).Append(new Vector2(-40, -90)).ToArray());
        scene.Run(1f);

        // The drag adds up to 64 pixels left and 186 up. Its last step of 40 to the left would be
        // quick enough to tempt a page turn, but the mainly vertical direction has to win.
        Assert.Equal(0, modal.CurrentPage);
        Assert.True(scroll.NormalizedPosition > 0);
        Assert.Equal(0f, Page(0).SceneObject.Rect!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void NoDragTurnsBeforeTheFirstPageOrPastTheLast()
    {
        // Twelve steps of 30 and one of 80 make 440 pixels to the right, far more than the 100
        // that turn a page elsewhere, and still nothing lies before page 0.
        scene.Drag(Middle, Enumerable.Repeat(new Vector2(30, 0), 12).Append(new Vector2(80, 0)).ToArray());
        scene.Run(1f);
        Assert.Equal(0, modal.CurrentPage);

        var last = modal.PageCount - 1;
        for (var i = 0; i < last; i++)
        {
            scene.Drag(Middle, SlowLeft(new Vector2(-60, 0)));
            // Half a second lets each slide finish before the next drag starts, so every drag
            // turns exactly one page.
            scene.Run(0.5f);
        }
        Assert.Equal(last, modal.CurrentPage);

        scene.Drag(Middle, Enumerable.Repeat(new Vector2(-30, 0), 12).Append(new Vector2(-80, 0)).ToArray());
        scene.Run(1f);
        Assert.Equal(last, modal.CurrentPage);
        Assert.Equal(0f, Page(last).SceneObject.Rect!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void TheDotsFollowTheChangeTheFrameItIsDecidedBeforeTheSlideEnds()
    {
        var dots = modal.navigationBar.circles;
        Assert.Equal(FrameUi.Accent, dots[0].Color);

        scene.Drag(Middle, SlowLeft(new Vector2(-60, 0)));

        // No time is run after the drag, so page 1 is still more than 100 units from its place
        // while the dots already show it as current.
        Assert.True(Page(1).SceneObject.Rect!.AnchoredPosition.X > 100, "the new page has only begun to slide in");
        Assert.Equal(FrameUi.Accent, dots[1].Color);
        Assert.Equal(FrameUi.QuietEdge, dots[0].Color);
    }

    [Fact]
    public void OnlyTheCurrentPageAndItsNeighboursAreActive()
    {
        // Page 0 has a neighbour on one side only, so two pages are active here and three further
        // on.
        Assert.Equal(new[] { true, true, false, false }, Enumerable.Range(0, 4).Select(i => Page(i).SceneObject.ActiveSelf));

        scene.Input.PressKey(Key.ArrowRight);
        scene.Run(0.3f);
        scene.Input.PressKey(Key.ArrowRight);
        scene.Run(0.3f);

        Assert.Equal(2, modal.CurrentPage);
        // On page 2 the active ones are 1, 2 and 3. Page 0 has been switched off again, and page 4
        // is still waiting.
        Assert.Equal(new[] { false, true, true, true, false }, Enumerable.Range(0, 5).Select(i => Page(i).SceneObject.ActiveSelf));

        scene.Input.PressKey(Key.ArrowLeft);
        scene.Run(0.3f);
        Assert.Equal(1, modal.CurrentPage);
        Assert.Equal(new[] { true, true, true, false }, Enumerable.Range(0, 4).Select(i => Page(i).SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheMascotRidesAlongWithTheFirstPage()
    {
        var mascot = modal.mupoIcon;
        var resting = mascot.AnchoredPosition;

        scene.Input.PressKey(Key.ArrowRight);
        scene.Run(1f);

        var width = Page(0).SceneObject.Rect!.Size.X;
        // The mascot has moved left by one page width, just as page 0 has, and kept its height.
        Assert.Equal(resting.X - width, mascot.AnchoredPosition.X, 1);
        Assert.Equal(resting.Y, mascot.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AFilmShowsNothingUntilItsPlayerHasAFrameAndHasStarted()
    {
        // A second dialog is opened because the constructor's has already run for 0.4 seconds;
        // this one has not had a single frame, so its film cannot have started.
        var film = ModalManager.Open<RuleModal>().pages[0].videoImages[0];
        Assert.False(film.rawImage.Enabled);

        var shownEarly = false;
        for (var i = 0; i < 5; i++)
        {
            scene.Tick(TestScene.Frame);
            // Collects over all five frames whether the image was ever enabled without a playing
            // film and a texture. One bad frame is enough to keep the flag set.
            shownEarly |= film.rawImage.Enabled && !(film.videoPlayer.IsPlaying && film.rawImage.Texture != null);
        }

        Assert.False(shownEarly);
        Assert.True(film.rawImage.Enabled);
        Assert.Same(film.videoPlayer.Texture, film.rawImage.Texture);
    }

    [Fact]
    public void TurningAPageStartsTheFilmsOfTheNewPageAndStopsThoseOfTheOld()
    {
        scene.Input.PressKey(Key.ArrowRight);
        scene.Run(0.2f);

        // Page 0 stays active as a neighbour of page 1, so its films do not stop through
        // deactivation; the page turn itself has to stop them.
        Assert.All(Page(0).videoImages, v => Assert.False(v.videoPlayer.IsPlaying));
        Assert.All(Page(1).videoImages, v => Assert.True(v.videoPlayer.IsPlaying));
    }

    [Fact]
    public void TheCloseButtonAndTheBackdropCloseTheDialog()
    {
        scene.Tap(modal.closeButton.SceneObject);
        scene.Run(0.4f);
        Assert.True(modal.SceneObject.IsDestroyed);

        // The first dialog was destroyed by its close button, so the backdrop is tried on a new
        // one.
        var again = ModalManager.Open<RuleModal>();
        scene.Run(OpenSeconds);
        again.background.OnClick.Invoke();
        scene.Run(0.4f);
        Assert.False(ModalManager.IsOpened);
    }
}
