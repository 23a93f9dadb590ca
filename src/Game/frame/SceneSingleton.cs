using Corvane.Engine;

/// <summary>
/// Base of the managers that exist once in the scene and are reached through <see cref="Instance"/>.
/// A second copy removes its own component and leaves the first registered.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    /// <summary>The registered manager; a destroyed one counts as absent and the scene is searched again.</summary>
    public static T? Instance
    {
        get
        {
            if (Scene.Current is not { } scene) return Missing();
            var registration = scene.State<Registration>();
            if (IsAlive(registration.Instance)) return registration.Instance;
            registration.Instance = scene.FindObjectOfType<T>();
            return registration.Instance ?? Missing();
        }
    }

    /// <summary>Whether this object is the registered instance (a removed duplicate is not).</summary>
    protected bool IsRegistered => Scene is { } scene && ReferenceEquals(scene.State<Registration>().Instance, this);

    protected override void Awake() => CheckInstance();

    protected bool CheckInstance()
    {
        var registration = Scene!.State<Registration>();
        if (!IsAlive(registration.Instance))
        {
            registration.Instance = (T)this;
            return true;
        }
        if (registration.Instance == this) return true;
        Destroy(this);
        return false;
    }

    private static T? Missing()
    {
        (Scene.Current?.Platform.Log ?? Console.Error).WriteLine(typeof(T).FullName + " をアタッチしているSceneObjectはありません");
        return null;
    }

    private static bool IsAlive(T? candidate) => candidate != null && !candidate.IsDestroyed && !candidate.SceneObject.IsDestroyed;

    /// <summary>The static <c>instance</c> of each scene: the manager registered there.</summary>
    private sealed class Registration
    {
        public T? Instance;
    }
}
