using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Corvane.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The scene calls, in this order over a component's life:
/// <see cref="Awake"/> when the object joins a scene active (for every component of a copied template, at once),
/// <see cref="OnEnable"/> right after it and whenever the component becomes active and enabled again,
/// <see cref="OnDisable"/> whenever it stops being so, <see cref="Start"/> before its first update, <see cref="Update"/> every frame, <see cref="LateUpdate"/> after all
/// updates, and <see cref="OnDestroy"/> when the destruction takes effect at the end of the frame.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object carrying this component; set when the component is added.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Scene? Scene => SceneObject?.Scene;

    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool DestroyPending { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Whether this type has a per-frame step; the frame loop visits only those.</summary>
    internal bool HasUpdate { get; private set; }

    /// <summary>Whether this type has an after-all-updates step.</summary>
    internal bool HasLateUpdate { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            MarkChanged();
            Scene?.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject != null && SceneObject.Scene != null && SceneObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Counts a change to how this component draws (see <see cref="SceneObject.ChangeCount"/>).</summary>
    protected void MarkChanged() => SceneObject?.MarkChanged();

    /// <summary>Stores a property's value and, when it is a new one, counts the change.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkChanged();
    }

    /// <summary>Runs a routine on this component; it stops when the component is destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => RequireScene().Routines.Start(this, routine);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds under <paramref name="name"/>.</summary>
    public void Invoke(string name, float delay, Action action) => RequireScene().Routines.Schedule(this, name, delay, action);

    /// <summary>Cancels the pending timed calls of this component with that name.</summary>
    public void CancelInvoke(string name) => Scene?.Routines.Cancel(this, name);

    public bool IsInvoking(string name) => Scene?.Routines.IsScheduled(this, name) ?? false;

    /// <summary>Schedules this component alone for destruction at the end of the frame.</summary>
    public static void Destroy(Component component)
    {
        if (component.IsDestroyed || component.DestroyPending) return;
        var scene = component.Scene;
        if (scene == null)
        {
            component.IsDestroyed = true;
            component.SceneObject.RemoveComponent(component);
            return;
        }
        component.DestroyPending = true;
        scene.ScheduleDestroy(component);
    }

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        (HasUpdate, HasLateUpdate) = StepsOf(GetType());
    }

    private static (bool Update, bool LateUpdate) StepsOf(Type type) => StepCache.GetOrAdd(type, static t => (
        Overrides(t, nameof(Update)),
        Overrides(t, nameof(LateUpdate))));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    private static readonly ConcurrentDictionary<Type, (bool, bool)> StepCache = new();

    private Scene RequireScene() => Scene ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject?.Name}' is not in a scene.");
}
