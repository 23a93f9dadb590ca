using System.Collections.Concurrent;

namespace Corvane.Engine;

/// <summary>
/// The scene and its frame loop. One <see cref="Tick"/> runs: queued main-thread work and input (pointer events) →
/// before-first-frame steps → per-frame steps → routines and timed calls → tweens →
/// after-all-updates steps → deferred destruction.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private readonly List<Component> frameComponents = new();
    private readonly List<SceneObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    private readonly HashSet<object> dying = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> cameras = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<KeepClear> keepClear = new();
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private readonly Dictionary<Type, object> states = new();
    private bool canvasOrderValid;

    // Per thread of control (and the tasks it awaits), so that scenes run side by side, as tests do, each see their own.
    private static readonly AsyncLocal<Scene?> current = new();

    /// <param name="platform">The services of the platform the scene runs on; silent ones when none are given.</param>
    public Scene(Platform? platform = null)
    {
        current.Value = this;
        Platform = platform ?? new Platform();
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        Input = new InputState();
        Pointer = new PointerEventSystem(this);
    }

    /// <summary>
    /// The scene this thread of control made, ticked or cleared last: what static accessors search and forward to.
    /// </summary>
    public static Scene? Current => current.Value;

    /// <summary>The platform services this scene was given.</summary>
    public Platform Platform { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; }

    public ScreenInfo Screen { get; } = new();

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public PointerEventSystem Pointer { get; }

    /// <summary>Enabled cameras in the order they were enabled; the first is <see cref="Camera.Main"/>.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>
    /// Enabled canvases that are not inside another canvas, in draw order (bottom first): by
    /// <see cref="Canvas.SortOrder"/>, then in the order they were enabled. Renderer and pointer routing share it.
    /// </summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (!canvasOrderValid)
            {
                // Insertion sort keeps enable order among equal sort orders.
                for (var i = 1; i < canvases.Count; i++)
                {
                    var c = canvases[i];
                    var j = i - 1;
                    while (j >= 0 && canvases[j].SortOrder > c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
                    canvases[j + 1] = c;
                }
                canvasOrderValid = true;
            }
            return canvases;
        }
    }

    /// <summary>The enabled controls that the world's texts and framing keep clear of, in the order they were enabled.</summary>
    public IReadOnlyList<KeepClear> KeepClearAreas => keepClear;

    /// <summary>Adds a detached object to the scene's root; its components come to life.</summary>
    public SceneObject Add(SceneObject obj)
    {
        obj.SetParent(null);
        if (obj.Scene != this)
        {
            AddRoot(obj);
            obj.SetScene(this);
        }
        return obj;
    }

    /// <summary>
    /// The scene's one <typeparamref name="T"/>, made on first use and kept for as long as the scene (clearing its
    /// objects keeps it): the state that a program's static names forward to, so that each scene has its own.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        if (states.TryGetValue(typeof(T), out var state)) return (T)state;
        var made = new T();
        states[typeof(T)] = made;
        return made;
    }

    /// <summary>Replaces the scene's <typeparamref name="T"/> (see <see cref="State{T}"/>).</summary>
    public void SetState<T>(T state) where T : class => states[typeof(T)] = state;

    /// <summary>Queues work (from any thread) to run on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    /// <summary>The first live, active component of type T in the scene, in tree order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in roots.ToArray())
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public IEnumerable<SceneObject> AllObjects() => roots.ToArray().SelectMany(r => r.SelfAndDescendants());

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Tick(float deltaTime)
    {
        current.Value = this;
        Time.Advance(deltaTime);
        while (mainThreadQueue.TryDequeue(out var action)) action();
        Input.TakeQueued();
        Pointer.Process();

        RunStarts();
        CollectFrameComponents(static c => c.HasUpdate);
        foreach (var c in frameComponents) { if (c.Started && c.IsActiveAndEnabled) c.Update(); }
        Routines.Update();
        Tweens.Update(Time.DeltaTime);
        CollectFrameComponents(static c => c.HasLateUpdate);
        foreach (var c in frameComponents) { if (c.Started && c.IsActiveAndEnabled) c.LateUpdate(); }
        frameComponents.Clear();
        FlushDestroy();
        Input.EndFrame();
    }

    /// <summary>Destroys every object of the scene now (used when the game's scene is loaded anew).</summary>
    public void Clear()
    {
        current.Value = this;
        foreach (var root in roots.ToArray()) SceneObject.Destroy(root);
        FlushDestroy();
        Routines.StopAllOwners();
        Tweens.KillAll(false);
    }

    private void RunStarts()
    {
        // Starts may enable more components; those start in this same step.
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBatch)
            {
                c.StartQueued = false;
                // One that was disabled meanwhile is queued again when it is next enabled.
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                c.Start();
            }
        }
        startBatch.Clear();
    }

    private void CollectFrameComponents(Func<Component, bool> wanted)
    {
        frameComponents.Clear();
        foreach (var root in roots) Collect(root, wanted);
    }

    private void Collect(SceneObject obj, Func<Component, bool> wanted)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        foreach (var c in obj.ComponentList)
        {
            if (c.Enabled && !c.IsDestroyed && wanted(c)) frameComponents.Add(c);
        }
        foreach (var child in obj.ChildList) Collect(child, wanted);
    }

    internal void AddRoot(SceneObject obj) { if (!roots.Contains(obj)) roots.Add(obj); }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    /// <summary>An object joined this scene or became active: its components wake (first time) or are enabled.</summary>
    internal void Activate(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (c.IsDestroyed || c.SceneObject != obj) continue;
            if (!c.Awoken) AwakeComponent(c);
            else if (c.Enabled) EnableComponent(c);
        }
        foreach (var child in obj.ChildList.ToArray())
        {
            if (child.Parent == obj) Activate(child);
        }
    }

    /// <summary>An active object became inactive: the enabled components of what was active under it are disabled.</summary>
    internal void Deactivate(SceneObject obj)
    {
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (c.Awoken && c.Enabled && !c.IsDestroyed) c.OnDisable();
        }
        foreach (var child in obj.ChildList.ToArray())
        {
            if (child.ActiveSelf) Deactivate(child);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component.SceneObject.ActiveInHierarchy) AwakeComponent(component);
    }

    internal void OnEnabledChanged(Component component)
    {
        if (!component.Awoken || component.IsDestroyed || !component.SceneObject.ActiveInHierarchy) return;
        if (component.Enabled) EnableComponent(component); else component.OnDisable();
    }

    private void AwakeComponent(Component c)
    {
        c.Awoken = true;
        c.Awake();
        if (c.Enabled && !c.IsDestroyed) EnableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        c.OnEnable();
        if (c.Started || c.StartQueued) return;
        c.StartQueued = true;
        pendingStart.Add(c);
    }

    internal void RegisterCamera(Camera camera, bool enabled)
    {
        if (enabled) { if (!cameras.Contains(camera)) cameras.Add(camera); }
        else cameras.Remove(camera);
    }

    internal void RegisterCanvas(Canvas canvas, bool enabled)
    {
        canvases.Remove(canvas);
        if (enabled && !canvas.IsNested) canvases.Add(canvas);
        canvasOrderValid = false;
    }

    internal void RegisterKeepClear(KeepClear area, bool enabled)
    {
        keepClear.Remove(area);
        if (enabled) keepClear.Add(area);
    }

    /// <summary>Marks the canvas order stale after a sort order changed.</summary>
    internal void InvalidateCanvasOrder() => canvasOrderValid = false;

    internal void ScheduleDestroy(SceneObject obj) => destroyObjects.Add(obj);

    internal void ScheduleDestroy(Component component) => destroyComponents.Add(component);

    private void FlushDestroy()
    {
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            var components = destroyComponents.ToArray();
            destroyComponents.Clear();
            foreach (var c in components) DestroyComponentNow(c, detach: true);

            var objects = destroyObjects.ToArray();
            destroyObjects.Clear();
            foreach (var obj in objects)
            {
                if (obj.IsDestroyed) continue;
                foreach (var d in obj.SelfAndDescendants())
                {
                    foreach (var c in d.ComponentList.ToArray()) DestroyComponentNow(c, detach: false);
                    dying.Add(d);
                }
                obj.DetachDestroyed();
            }
            Tweens.KillTargetsOf(dying);
            dying.Clear();
        }
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        var wasLive = c.Awoken;
        if (wasLive && c.Enabled && c.SceneObject.ActiveInHierarchy) c.OnDisable();
        c.IsDestroyed = true;
        Routines.StopAll(c);
        dying.Add(c);
        if (wasLive) c.OnDestroy();
        if (detach) c.SceneObject.RemoveComponent(c);
    }
}
