using Corvane.Engine;

/// <summary>
/// Base of the managers that exist once in the scene and are reached through <see cref="Instance"/>.
/// A second copy removes its own component and leaves the first registered.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static T? instance;

    /// <summary>The registered manager; a destroyed one counts as absent and the scene is searched again.</summary>
    public static T? Instance
    {
        get
        {
            if (IsAlive(instance)) return instance;
            instance = Scene.Current?.FindObjectOfType<T>();
            if (instance == null) Console.Error.WriteLine(typeof(T).FullName + " をアタッチしているSceneObjectはありません");
            return instance;
        }
    }

    /// <summary>Whether this object is the registered instance (a removed duplicate is not).</summary>
    protected bool IsRegistered => ReferenceEquals(instance, this);

    protected override void Awake() => CheckInstance();

    protected bool CheckInstance()
    {
        if (!IsAlive(instance))
        {
            instance = (T)this;
            return true;
        }
        if (instance == this) return true;
        Destroy(this);
        return false;
    }

    private static bool IsAlive(T? candidate) => candidate != null && !candidate.IsDestroyed && !candidate.SceneObject.IsDestroyed;
}
