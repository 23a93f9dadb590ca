using System.Collections.Concurrent;

namespace Corvane.Engine;

/// <summary>
/// The scene and its frame loop. One <see cref="Tick"/> runs: queued main-thread work and input →
/// before-first-frame steps → per-frame steps → routines and timed calls → tweens →
/// after-all-updates steps → deferred destruction.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();

    public Scene()
    {
        Current = this;
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Input = new InputState();
        Pointer = new PointerEventSystem(this);
    }

    /// <summary>The scene made last; what static accessors search.</summary>
    public static Scene? Current { get; set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public GameTime Time { get; } = new();

    public InputState Input { get; }

    public ScreenInfo Screen { get; } = new();

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public PointerEventSystem Pointer { get; }

    /// <summary>Adds a detached object to the scene's root; its components come to life.</summary>
    public SceneObject Add(SceneObject obj)
    {
        obj.SetParent(null);
        if (obj.Scene != this)
        {
            AddRoot(obj);
            obj.SetSceneAsRoot(this);
        }
        return obj;
    }

    /// <summary>Queues work from another thread to run on the main thread at the start of the next frame.</summary>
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
        Current = this;
        Time.Advance(deltaTime);
        while (mainThreadQueue.TryDequeue(out var action)) action();
        Pointer.Process();

        RunStarts();
        foreach (var c in LiveComponents()) { if (c.Started) c.Update(); }
        Routines.Update();
        Tweens.Update(Time.DeltaTime);
        foreach (var c in LiveComponents()) { if (c.Started) c.LateUpdate(); }
        FlushDestroy();
        Input.EndFrame();
    }

    /// <summary>Destroys every object of the scene now (used when the game's scene is loaded anew).</summary>
    public void Clear()
    {
        foreach (var root in roots.ToArray()) SceneObject.Destroy(root);
        FlushDestroy();
        Routines.StopAllOwners();
        Tweens.KillAll(false);
    }

    private void RunStarts()
    {
        // Starts may add components; those start in this same step.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.IsDestroyed || c.Started) continue;
                if (!c.IsActiveAndEnabled) { continue; }
                c.Started = true;
                c.Start();
            }
        }
    }

    private IEnumerable<Component> LiveComponents()
    {
        var list = new List<Component>();
        foreach (var root in roots.ToArray()) Collect(root, list);
        return list;
    }

    private static void Collect(SceneObject obj, List<Component> list)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        foreach (var c in obj.Components)
        {
            if (c.Enabled && !c.IsDestroyed) list.Add(c);
        }
        foreach (var child in obj.Children) Collect(child, list);
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj) { if (!roots.Contains(obj)) roots.Add(obj); }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal void OnAttached(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        AwakeTree(obj);
    }

    internal void OnActivationChanged(SceneObject obj, bool active)
    {
        if (active)
        {
            AwakeTree(obj);
            foreach (var d in obj.SelfAndDescendants())
            {
                if (!d.ActiveInHierarchy) continue;
                foreach (var c in d.Components.ToArray())
                {
                    if (c.Awoken && c.Enabled && !c.IsDestroyed && !c.JustAwoken) c.OnEnable();
                    c.JustAwoken = false;
                }
            }
        }
        else
        {
            foreach (var d in obj.SelfAndDescendants())
            {
                foreach (var c in d.Components.ToArray())
                {
                    if (c.Awoken && c.Enabled && !c.IsDestroyed) c.OnDisable();
                }
            }
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component.SceneObject.ActiveInHierarchy) AwakeComponent(component);
    }

    private void AwakeTree(SceneObject obj)
    {
        // Every component of the tree is awoken at once, in tree order.
        var list = new List<Component>();
        foreach (var d in obj.SelfAndDescendants())
        {
            if (!d.ActiveInHierarchy) continue;
            list.AddRange(d.Components.Where(c => !c.Awoken));
        }
        foreach (var c in list)
        {
            AwakeComponent(c);
            c.JustAwoken = true;
        }
    }

    private void AwakeComponent(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        c.Awake();
        if (c.Enabled && !c.IsDestroyed) c.OnEnable();
        pendingStart.Add(c);
    }

    internal void ScheduleDestroy(SceneObject obj) => destroyObjects.Add(obj);

    internal void ScheduleDestroy(Component component) => destroyComponents.Add(component);

    private void FlushDestroy()
    {
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            var components = destroyComponents.ToArray();
            destroyComponents.Clear();
            foreach (var c in components) DestroyComponentNow(c);

            var objects = destroyObjects.ToArray();
            destroyObjects.Clear();
            foreach (var obj in objects)
            {
                if (obj.IsDestroyed) continue;
                foreach (var d in obj.SelfAndDescendants())
                {
                    foreach (var c in d.Components.ToArray()) DestroyComponentNow(c, detach: false);
                }
                obj.DetachDestroyed();
            }
        }
    }

    private void DestroyComponentNow(Component c, bool detach = true)
    {
        if (c.IsDestroyed) return;
        var wasLive = c.Awoken;
        if (wasLive && c.Enabled && c.SceneObject.ActiveInHierarchy) c.OnDisable();
        c.IsDestroyed = true;
        Routines.StopAll(c);
        Tweens.KillTargetsOf(c);
        if (wasLive) c.OnDestroy();
        if (detach) c.SceneObject.RemoveComponent(c);
    }
}
