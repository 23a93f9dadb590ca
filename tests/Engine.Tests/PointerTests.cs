/*
 * Plays pointer input into a scene and checks which objects get which events, and in what order.
 * xUnit makes a new instance per test, so the constructor's scene and canvas start fresh. A test
 * places objects, attaches a recording component, feeds input through Frame, Tap or the input
 * queue, then reads the record. Input is in pixels with y down, boxes in canvas units from the
 * centre with y up: canvas (x, y) is pixel (640 + x, 400 - y).
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public class PointerTests
{
    private sealed class Probe : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; } = new();

        public void OnPointerPress(PointerEvent e) => Log.Add("press");
        public void OnPointerRelease(PointerEvent e) => Log.Add("release");
        public void OnPointerClick(PointerEvent e) => Log.Add("click");
        public void OnPointerEnter(PointerEvent e) => Log.Add("enter");
        public void OnPointerExit(PointerEvent e) => Log.Add("exit");
        public void OnBeginDrag(PointerEvent e) => Log.Add("begin-drag");
        public void OnDrag(PointerEvent e) => Log.Add("drag");
        public void OnEndDrag(PointerEvent e) => Log.Add("end-drag");
    }

    private readonly Scene scene = new();
    private readonly SceneObject canvas;

    public PointerTests()
    {
        // Objects parented to this canvas later join the scene through it, without a scene.Add of
        // their own.
        canvas = new SceneObject("Canvas");
        canvas.AddRect().Stretch();
        canvas.AddComponent<Canvas>();
        scene.Add(canvas);
    }

    /// <summary>A 200×100 image centred at (x, y) canvas units from the screen centre, y up.</summary>
    private SceneObject Box(string name, float x, float y, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddRect();
        rect.SizeDelta = new Vector2(200, 100);
        rect.AnchoredPosition = new Vector2(x, y);
        obj.AddComponent<Image>();
        // Later siblings lie on top, so where boxes overlap the one made last is hit first.
        obj.SetParent(parent ?? canvas);
        return obj;
    }

    private void Frame(float x, float y, bool down)
    {
        // The callbacks run inside Tick, so the input must be set first, and the logs are complete
        // when Frame returns.
        scene.Input.SetPrimary(new Vector2(x, y), down);
        scene.Tick(0.016f);
    }

    private void Tap(float x, float y)
    {
        Frame(x, y, true);
        Frame(x, y, false);
    }

    [Fact]
    public void TheTopmostGraphicTakesThePressAndAReleaseOverItClicks()
    {
        var below = Box("Below", 0, 0).AddComponent<Probe>();
        var above = Box("Above", 50, 0).AddComponent<Probe>();

        // Screen centre (640, 400) lies on both boxes; the later sibling is on top.
        Tap(640, 400);
        Assert.Empty(below.Log);
        Assert.Equal(new[] { "enter", "press", "release", "click" }, above.Log);
        Assert.True(scene.Pointer.IsPointerOverScreenUi);

        // Left end of the lower box only: pixel y grows downwards, canvas y upwards.
        Tap(550, 420);
        // Skip(4) drops what Above logged in the first tap, leaving its exit, then the four
        // entries of Below, which alone covers pixel x 550.
        Assert.Equal(new[] { "exit", "enter", "press", "release", "click" }, above.Log.Concat(below.Log).Skip(4));
    }

    [Fact]
    public void APressAndReleaseQueuedWithinOneFrameStillClick()
    {
        var probe = Box("Box", 0, 0).AddComponent<Probe>();
        // A fast tap: the backend saw the pointer move onto the box, go down and come up before the frame.
        scene.Input.QueuePrimary(new Vector2(900, 700), down: false);
        scene.Input.QueuePrimary(new Vector2(640, 400), down: false);
        scene.Input.QueuePrimary(new Vector2(640, 400), down: true);
        scene.Input.QueuePrimary(new Vector2(640, 400), down: false);
        // One tick works through both moves and the press, but the release waits for a later tick,
        // so the log stops at the press.
        scene.Tick(0.016f);
        Assert.Equal(new[] { "enter", "press" }, probe.Log);

        scene.Tick(0.016f);
        scene.Tick(0.016f);
        Assert.Equal(new[] { "enter", "press", "release", "click" }, probe.Log);
        Assert.False(scene.Input.PrimaryDown);
    }

    [Fact]
    public void AReleaseAwayFromThePressedObjectDoesNotClick()
    {
        var probe = Box("Box", 0, 0).AddComponent<Probe>();
        Frame(640, 400, true);
        // The held pointer leaves the box, which spans x 540 to 740. The release still goes to the
        // pressed object; the click also needs the pointer to be over it.
        Frame(1000, 100, true);
        Frame(1000, 100, false);
        Assert.DoesNotContain("click", probe.Log);
        Assert.Contains("release", probe.Log);
        Assert.False(scene.Pointer.IsPointerOverScreenUi);
    }

    [Fact]
    public void AChildWithoutHandlersPassesThePressToItsNearestAncestorWithThem()
    {
        var parent = Box("Button", 0, 0);
        var probe = parent.AddComponent<Probe>();
        // The caption covers the button exactly and is the graphic hit. Having no handler, it
        // hands the events to the parent, which logs each once.
        Box("Caption", 0, 0, parent);

        Tap(640, 400);
        Assert.Equal(new[] { "enter", "press", "release", "click" }, probe.Log);
    }

    /// <summary>
    /// Upper lies over Lower at the same spot. Without blocking, the tap falls through the group to
    /// Lower. The second row hits Upper even at alpha 0, so BlocksRaycasts decides and visibility
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, true, false)]
    [InlineData(true, 0f, false, true)]
    [InlineData(true, 1f, false, true)]
    public void CanvasGroupsDecideWhetherWhatIsUnderThemCatchesEvents(bool blocks, float alpha, bool lowerHit, bool upperHit)
    {
        var lower = Box("Lower", 0, 0).AddComponent<Probe>();
        var panel = new SceneObject("Panel");
        panel.AddRect().Stretch();
        panel.SetParent(canvas);
        var group = panel.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Alpha = alpha;
        var upper = Box("Upper", 0, 0, panel).AddComponent<Probe>();

        Tap(640, 400);
        Assert.Equal(lowerHit, lower.Log.Contains("click"));
        Assert.Equal(upperHit, upper.Log.Contains("click"));
    }

    [Fact]
    public void AHigherSortOrderCanvasIsSearchedFirstAndInactiveObjectsCatchNothing()
    {
        var top = new SceneObject("Top");
        top.AddRect().Stretch();
        top.AddComponent<Canvas>().SortOrder = 5;
        var topProbe = Box("Dialog", 0, 0, top).AddComponent<Probe>();
        var lowProbe = Box("Under", 0, 0).AddComponent<Probe>();
        scene.Add(top);
        // Made after the top canvas, but its sort order keeps it below.
        scene.Add(new SceneObject("Late")).AddComponent<Canvas>();

        Tap(640, 400);
        Assert.Contains("click", topProbe.Log);
        Assert.Empty(lowProbe.Log);

        // lowProbe was empty so far, so its click can only come from this second tap, made with
        // the dialog inactive.
        topProbe.SceneObject.SetActive(false);
        Tap(640, 400);
        Assert.Contains("click", lowProbe.Log);
    }

    [Fact]
    public void AControlUnderAParentFlattenedToNoDepthIsStillHitWhereItIsDrawn()
    {
        // A dialog shrunk for landscape: scale 0.5 in the plane, 0 in depth, raised by 100 units.
        var dialog = new SceneObject("Dialog") { LocalScale = new Vector3(0.5f, 0.5f, 0), LocalPosition = new Vector3(0, 100, 0) };
        // A zero scale on one axis leaves a matrix without an inverse, so the pixel can't simply
        // be mapped back into the button's space by inverting it.
        dialog.AddRect().Stretch();
        dialog.SetParent(canvas);
        var button = Box("Button", 200, 0, dialog);
        var probe = button.AddComponent<Probe>();

        // 200 units right of the centre at half size, 100 up: pixel (740, 300) on a screen at reference size.
        Assert.Equal(new Vector2(740, 300), scene.Pointer.ScreenPointOf(button));
        Tap(740, 300);
        Assert.Contains("click", probe.Log);
    }

    [Fact]
    public void ADragBeginsOnlyPastTheThresholdAndStillClicksOnItsOwnObject()
    {
        var probe = Box("Map", 0, 0).AddComponent<Probe>();
        scene.Pointer.DragThreshold = 10;
        // Distance from the press decides. At 646 it is 6, below the threshold of 10; at 652 it is
        // 12, which gives begin-drag and a first drag in one frame. The lift at 660 is still on
        // the box, so the click comes too, before end-drag.
        Frame(640, 400, true);
        Frame(646, 400, true);
        Assert.DoesNotContain("begin-drag", probe.Log);
        Frame(652, 400, true);
        Frame(660, 400, true);
        Frame(660, 400, false);
        Assert.Equal(new[] { "enter", "press", "begin-drag", "drag", "drag", "release", "click", "end-drag" }, probe.Log);
    }

    [Fact]
    public void DraggingAParentThatScrollsCancelsThePressOfTheChildButton()
    {
        var list = Box("List", 0, 0);
        var scroller = list.AddComponent<DragOnly>();
        var button = Box("Item", 0, 0, list).AddComponent<ClickOnly>();

        // The press goes to the button, the drag to its parent, which handles one. The lift is
        // back over the button, so position alone would allow a click; the drag is what rules it
        // out.
        Frame(640, 400, true);
        Frame(640, 430, true);
        Frame(640, 400, false);
        Assert.Equal(new[] { "press", "release" }, button.Log);
        Assert.Equal(1, scroller.Begins);
    }

    [Fact]
    public void WhatAMaskClipsAwayCatchesNothing()
    {
        var mask = Box("Mask", 0, 0);
        mask.AddComponent<RectMask>();
        var child = Box("Child", 150, 0, mask).AddComponent<Probe>();

        // The child reaches from 50 to 250 units right of the centre; the mask ends at 100.
        Tap(640 + 200, 400);
        Assert.Empty(child.Log);
        // 75 units right lies inside both child and mask, which proves that the child can be hit
        // and that the clipping caused the empty log.
        Tap(640 + 75, 400);
        Assert.Contains("click", child.Log);
    }

    [Fact]
    public void TheEndOfADragCarriesTheStepOfTheFrameItLiftsIn()
    {
        var recorder = Box("Page", 0, 0).AddComponent<EndStep>();
        Frame(640, 400, true);
        Frame(620, 400, true);
        // Move and lift share a frame: from 620 to 560 is the step of -60 that OnEndDrag must see.
        Frame(560, 400, false);
        Assert.Equal(new Vector2(-60, 0), recorder.Last);

        Frame(640, 400, true);
        Frame(620, 400, true);
        // No move in this frame, so the step is zero; Last would still be -60 if no second end
        // arrived.
        Frame(620, 400, false);
        Assert.Equal(Vector2.Zero, recorder.Last);
    }

    /// <summary>
    /// Last stays null until a drag ends, so a missing call can't pass for a zero step.
    /// </summary>
    private sealed class EndStep : Component, IDragHandler, IEndDragHandler
    {
        public Vector2? Last { get; private set; }

        public void OnDrag(PointerEvent e) { }

        public void OnEndDrag(PointerEvent e) => Last = e.Delta;
    }

    private sealed class ClickOnly : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler
    {
        public List<string> Log { get; } = new();

        public void OnPointerPress(PointerEvent e) => Log.Add("press");
        public void OnPointerRelease(PointerEvent e) => Log.Add("release");
        public void OnPointerClick(PointerEvent e) => Log.Add("click");
    }

    private sealed class DragOnly : Component, IBeginDragHandler, IDragHandler
    {
        public int Begins { get; private set; }

        public void OnBeginDrag(PointerEvent e) => Begins++;

        public void OnDrag(PointerEvent e) { }
    }

    [Fact]
    public void WorldCanvasCellsAreHitThroughTheCameraAndTheNearestWins()
    {
        var cameraObject = scene.Add(new SceneObject("Camera"));
        cameraObject.LocalPosition = new Vector3(0, 500, -250);
        cameraObject.LocalEulerAngles = new Vector3(63.6f, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();

        var world = new SceneObject("Map");
        world.AddComponent<Canvas>().Mode = CanvasMode.World;
        // Turned flat, the canvas has its -z pointing up, so the raised cell at z -20 sits 20
        // units above the ground.
        world.LocalEulerAngles = new Vector3(90, 0, 0);
        scene.Add(world);
        var cell = Cell("Cell", world, 0);
        var raised = Cell("Raised", world, -20);

        // The ray to ground point (5, 0, 5) passes height 20 at about (4.8, 20, -5.2), inside both
        // cells, so distance must decide.
        var pixel = camera.WorldToScreenPoint(new Vector3(5, 0, 5));
        Tap(pixel.X, pixel.Y);
        Assert.Contains("click", raised.Log);
        Assert.Empty(cell.Log);
        Assert.False(scene.Pointer.IsPointerOverScreenUi);

        var outside = camera.WorldToScreenPoint(new Vector3(200, 0, 0));
        Tap(outside.X, outside.Y);
        Assert.DoesNotContain("click", cell.Log);
    }

    /// <summary>A 100-unit square cell lying on the ground, lifted towards the camera by -z in canvas space.</summary>
    private static Probe Cell(string name, SceneObject parent, float z)
    {
        var obj = new SceneObject(name) { LocalPosition = new Vector3(0, 0, z) };
        var mesh = obj.AddComponent<MeshGraphic>();
        mesh.Vertices = new[] { new Vector2(-50, -50), new Vector2(50, -50), new Vector2(50, 50), new Vector2(-50, 50) };
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        obj.SetParent(parent);
        return obj.AddComponent<Probe>();
    }
}
