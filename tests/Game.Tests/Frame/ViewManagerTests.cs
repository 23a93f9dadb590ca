/*
 * Tests how ViewManager opens the title view, changes views with the different transitions, fits
 * its margins to the screen and draws touch ripples. OpenedOnTitle builds a scene with templates
 * for two views and runs it for a second, so a test starts with the title fully open. Time passes
 * only through Run, RunUntil and Tick, which lets the tests look at a transition halfway through.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class ViewManagerTests
{
    private static Scene OpenedOnTitle(int width = 1280, int height = 800)
    {
        var scene = TestScene.WithFrame(
            new[] { TestView.TemplateOf(Const.View.Title), TestView.TemplateOf(Const.View.StageSelect) }, width: width, height: height);
        scene.Run(1f);
        return scene;
    }

    [Fact]
    public void TheTitleOpensBeforeTheFirstFrameAndIsInitialisedOnce()
    {
        var scene = OpenedOnTitle();

        var title = Assert.IsType<TestView>(ViewManager.CurrentView);
        Assert.Equal(Const.View.Title, title.ViewType);
        Assert.Equal(1, title.Initialized);
        Assert.Equal(1f, title.GetComponent<CanvasGroup>()!.Alpha);
        // The open view must be a different object from what GetView gives for its type, and the
        // scene must hold a single TestView. Ranking has no template here, hence the null.
        Assert.NotSame(ViewManager.GetView<TestView>(Const.View.Title), title);
        Assert.Null(ViewManager.GetView<TestView>(Const.View.Ranking));
        Assert.Single(scene.AllObjects(), o => o.GetComponent<TestView>() != null);
    }

    [Fact]
    public void MoveToFrontGrowsTheOldViewAndLetsTheNewOneGrowIntoPlace()
    {
        var scene = OpenedOnTitle();
        var title = (TestView)ViewManager.CurrentView!;
        var closedAt = Vector3.Zero;
        // The scale is caught in the callback because the old view's origin is destroyed by the
        // time the new view is current.
        title.OnFinishClose.Add(() => closedAt = title.Origin.LocalScale);

        ViewManager.ChangeView(Const.View.StageSelect, ViewTransition.Type.MoveToFront);
        scene.Run(0.1f);
        Assert.False(title.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.InRange(title.GetComponent<CanvasGroup>()!.Alpha, 0.01f, 0.99f);

        // Keeps the time spent waiting, so that the last Run can stop about half a second after
        // ChangeView: 0.1 + waited + (0.4 − waited), plus the two frames in between.
        var waited = scene.RunUntil(() => ViewManager.CurrentView?.ViewType == Const.View.StageSelect);
        var next = (TestView)ViewManager.CurrentView!;
        var group = next.GetComponent<CanvasGroup>()!;
        Assert.Equal(new Vector3(1.1f), closedAt);
        Assert.True(title.Origin.IsDestroyed);

        // Two frames after the switch the new view must still be invisible, at scale 0.9 and deaf
        // to taps; its growth only comes afterwards.
        scene.Run(2 * TestScene.Frame);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector3(0.9f), next.Origin.LocalScale);
        Assert.False(group.BlocksRaycasts);

        scene.Run(0.5f - 0.1f - waited);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(1f, next.Origin.LocalScale.X, 3);
        Assert.True(group.BlocksRaycasts);
    }

    [Fact]
    public void TheOneShotListRunsOnceAtTheNextChange()
    {
        var scene = OpenedOnTitle();
        var runs = 0;
        var everyChange = 0;
        // A named local function, because Remove must be given a delegate equal to the one added.
        // A second lambda with the same body would not match.
        void Count() => everyChange++;
        ViewManager.OnChangeView.Add(Count);
        try
        {
            ViewManager.OnChangeViewDisposable.Add(() => runs++);

            ViewManager.ChangeView(Const.View.StageSelect, ViewTransition.Type.NomalsFade);
            scene.Run(1f);
            ViewManager.ChangeView(Const.View.Title, ViewTransition.Type.SlideToLeft);
            scene.Run(1f);

            Assert.Equal(1, runs);
            Assert.Equal(2, everyChange);
            Assert.Equal(Const.View.Title, ViewManager.CurrentView!.ViewType);
            Assert.Equal(Vector3.Zero, ViewManager.CurrentView.Origin.LocalPosition);
        }
        finally
        {
            // The list is static, so a counter left in it would also be called by view changes in
            // later tests.
            ViewManager.OnChangeView.Remove(Count);
        }
    }

    /// <summary>
    /// The orientation is Portrait in all four rows, so the different margins come from width and
    /// height. A height of 1.4 times the width still gets side margins, 1.78 times gets none, and
    /// 2.17 times gets a top margin instead.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 100, 0)]
    [InlineData(750, 1334, 0, 0)]
    [InlineData(1000, 2170, 0, 80)]
    [InlineData(1000, 1400, 100, 0)]
    public void MarginsFollowTheScreenShapeAtEachRotation(int width, int height, float side, float top)
    {
        // Opens at 2000 by 1000, a size none of the rows use, so the margins must be worked out
        // again after the screen changes.
        var scene = OpenedOnTitle(2000, 1000);
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        scene.Screen.Orientation = DeviceOrientation.Portrait;
        scene.Tick(TestScene.Frame);

        var wrapper = ViewManager.CurrentView!.Origin.Parent!.Rect!;
        Assert.Equal(new Vector2(side, 0), wrapper.OffsetMin);
        Assert.Equal(new Vector2(-side, -top), wrapper.OffsetMax);
    }

    [Fact]
    public void ATouchLeavesARippleThatFadesAway()
    {
        var scene = OpenedOnTitle();
        var layer = scene.FindObjectOfType<ViewManager>()!.SceneObject;

        scene.Input.SetTouches(new[] { new Touch(0, TouchPhase.Began, new Vector2(640, 400), Vector2.Zero) });
        scene.Tick(TestScene.Frame);
        // Clears the touch so that it does not count as newly begun in later frames. The centre
        // pixel of a 1280 by 800 screen must map to local position zero.
        scene.Input.SetTouches(Array.Empty<Touch>());
        var ripple = Assert.Single(layer.Children, c => c.Name == "TapEffect");
        Assert.Equal(Vector3.Zero, ripple.LocalPosition);

        scene.Run(0.5f);
        Assert.True(ripple.IsDestroyed);
    }
}
