/*
 * Checks when components are woken, enabled, started, updated, disabled and destroyed, and how
 * objects are placed and turned. Recorder writes each lifecycle call with its tag to one shared
 * log, and Tree supplies a parent "a" with a child "b" for it. A test brings objects into a scene,
 * clears the log where earlier calls would be in the way, acts, and compares the exact order. The
 * last tests use no log and check positions and Euler angles.
 */
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so that calls from different objects fall into one sequence. That also makes it
        /// outlive a test, and it would mix up tests run side by side.
        /// </summary>
        public static List<string> Log { get; } = new();

        public string Tag { get; set; } = "";

        protected internal override void Awake() => Log.Add($"{Tag}:Awake");
        protected internal override void OnEnable() => Log.Add($"{Tag}:OnEnable");
        protected internal override void Start() => Log.Add($"{Tag}:Start");
        protected internal override void Update() => Log.Add($"{Tag}:Update");
        protected internal override void LateUpdate() => Log.Add($"{Tag}:LateUpdate");
        protected internal override void OnDisable() => Log.Add($"{Tag}:OnDisable");
        protected internal override void OnDestroy() => Log.Add($"{Tag}:OnDestroy");
    }

    /// <summary>
    /// The tree is built outside a scene, so nothing in it wakes until it is added or instantiated.
    /// </summary>
    private static SceneObject Tree()
    {
        var root = new SceneObject("Root");
        root.AddComponent(new Recorder { Tag = "a" });
        var child = new SceneObject("Child");
        child.SetParent(root);
        child.AddComponent(new Recorder { Tag = "b" });
        return root;
    }

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with an empty log.
    /// </summary>
    public LifecycleTests() => Recorder.Log.Clear();

    [Fact]
    public void ATemplateCopyWakesEveryComponentOnInstantiationAndStartsBeforeTheFirstUpdate()
    {
        var scene = new Scene();
        var template = new Template("T", Tree);
        template.Instantiate(scene);
        // Each component is woken and enabled before the next one's turn, parent before child; the
        // wakes are not gathered first.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable" }, Recorder.Log);

        Recorder.Log.Clear();
        scene.Tick(0.016f);
        // Within a frame the order is by phase: both components finish one phase before the next
        // begins.
        Assert.Equal(new[] { "a:Start", "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, Recorder.Log);
    }

    [Fact]
    public void ThePrototypeIsNeverBroughtToLife()
    {
        // With a scene in existence, the empty log cannot come from there being nowhere to live.
        _ = new Scene();
        var template = new Template("T", Tree);
        Assert.NotNull(template.GetComponent<Recorder>());
        Assert.Empty(Recorder.Log);
    }

    [Fact]
    public void ActivationCallsEnableAndDisableOnceEachAndAwakeOnlyOnce()
    {
        var scene = new Scene();
        var root = scene.Add(Tree());
        var child = root.Find("Child")!;
        // Gets Awake and Start out of the way, so the log below holds just what switching causes.
        scene.Tick(0.016f);
        Recorder.Log.Clear();

        root.SetActive(false);
        root.SetActive(true);
        child.SetActive(false);
        // The root's switch reaches the child too, and returning brings OnEnable but no second
        // Awake.
        Assert.Equal(new[] { "a:OnDisable", "b:OnDisable", "a:OnEnable", "b:OnEnable", "b:OnDisable" }, Recorder.Log);

        Recorder.Log.Clear();
        scene.Tick(0.016f);
        Assert.Equal(new[] { "a:Update", "a:LateUpdate" }, Recorder.Log);
    }

    [Fact]
    public void AnObjectCreatedInactiveWakesWhenFirstActivated()
    {
        var scene = new Scene();
        var obj = new SceneObject("Late");
        // It has to be inactive before the component is added and the object enters the scene, or
        // the component would already wake there.
        obj.SetActive(false);
        obj.AddComponent(new Recorder { Tag = "c" });
        scene.Add(obj);
        scene.Tick(0.016f);
        Assert.Empty(Recorder.Log);

        obj.SetActive(true);
        // Both calls come within SetActive, without waiting for a tick.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Recorder.Log);
    }

    [Fact]
    public void MovingUnderAnInactiveParentDisablesAndBackEnables()
    {
        var scene = new Scene();
        var hidden = scene.Add(new SceneObject("Hidden"));
        hidden.SetActive(false);
        var root = scene.Add(Tree());
        Recorder.Log.Clear();

        root.SetParent(hidden);
        // A null parent puts the object back at the top level of the scene, where it is active
        // again. It is not removed, so there is no OnDestroy and no new Awake.
        root.SetParent(null);
        Assert.Equal(new[] { "a:OnDisable", "b:OnDisable", "a:OnEnable", "b:OnEnable" }, Recorder.Log);
    }

    [Fact]
    public void AComponentDisabledBeforeItsFirstFrameStartsWhenEnabledLater()
    {
        var scene = new Scene();
        var obj = scene.Add(new SceneObject());
        var recorder = obj.AddComponent(new Recorder { Tag = "d" });
        // Start waits for the first frame in which the component is enabled; a missed frame
        // postpones it and does not cancel it.
        recorder.Enabled = false;
        scene.Tick(0.016f);
        Assert.DoesNotContain("d:Start", Recorder.Log);

        recorder.Enabled = true;
        scene.Tick(0.016f);
        Assert.Contains("d:Start", Recorder.Log);
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrame()
    {
        var scene = new Scene();
        var root = scene.Add(Tree());
        scene.Tick(0.016f);
        Recorder.Log.Clear();

        SceneObject.Destroy(root.Find("Child")!);
        // Until the tick ends, a destroyed object can still be found and does not report itself as
        // destroyed.
        Assert.NotNull(root.Find("Child"));
        Assert.False(root.Find("Child")!.IsDestroyed);

        scene.Tick(0.016f);
        // The child goes through the whole frame once more; OnDisable and OnDestroy follow the
        // last LateUpdate.
        Assert.Equal(new[] { "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate", "b:OnDisable", "b:OnDestroy" }, Recorder.Log);
        Assert.Null(root.Find("Child"));
    }

    [Fact]
    public void PositionSetterPlacesTheObjectInWorldSpaceUnderATransformedParent()
    {
        var scene = new Scene();
        var parent = scene.Add(new SceneObject("Parent"));
        parent.LocalPosition = new System.Numerics.Vector3(10, 0, 5);
        parent.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        parent.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var child = new SceneObject("Child");
        child.SetParent(parent);

        var target = new System.Numerics.Vector3(3, 4, -7);
        // The setter must undo the parent's shift, turn and scale. The offset (-7, 4, -12) turned
        // back by 90 degrees is (12, 4, -7), and halved it gives the local position (6, 2, -3.5).
        child.Position = target;
        Assert.True(System.Numerics.Vector3.Distance(target, child.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void EulerAnglesTurnForwardAsExpected(float x, float y, float z, float fx, float fy, float fz)
    {
        // A positive turn about x tips forward down, one about y takes it to the right, and one
        // about z leaves it alone.
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, Rotations.FromEuler(new(x, y, z)));
        Assert.True(System.Numerics.Vector3.Distance(new(fx, fy, fz), forward) < 1e-5f, forward.ToString());
    }

    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(-63.6, 170, -20)]
    [InlineData(10, -100, 135)]
    public void EulerAnglesRoundTripAndApplyZThenXThenY(float x, float y, float z)
    {
        var q = Rotations.FromEuler(new(x, y, z));
        var again = Rotations.FromEuler(Rotations.ToEuler(q));
        // Rotations are compared and not angles, since different angles can describe the same
        // turn. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(q, again)) > 0.99999f);

        var rad = MathF.PI / 180f;
        // In a System.Numerics quaternion product the right factor acts first, so Y · X · Z turns
        // about z, then x, then y, as the stepwise version does.
        var composed = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, y * rad)
            * System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, x * rad)
            * System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, z * rad);
        var v = new System.Numerics.Vector3(0.3f, -1.2f, 2f);
        var stepwise = System.Numerics.Vector3.Transform(
            System.Numerics.Vector3.Transform(
                System.Numerics.Vector3.Transform(v, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, z * rad)),
                System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, x * rad)),
            System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, y * rad));
        Assert.True(System.Numerics.Vector3.Distance(stepwise, System.Numerics.Vector3.Transform(v, composed)) < 1e-4f);
    }
}
