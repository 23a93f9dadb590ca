namespace Corvane.Engine;

/// <summary>
/// A factory that builds a fresh object tree; copying the template runs it. Its <see cref="Prototype"/>
/// is one detached build, never brought to life, for reading what a template carries.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;
    private SceneObject? prototype;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Prototype => prototype ??= build();

    public T? GetComponent<T>() where T : class => Prototype.GetComponent<T>();

    /// <summary>Builds a copy under <paramref name="parent"/>; every component of the copy is created at once.</summary>
    public SceneObject Instantiate(SceneObject parent)
    {
        var obj = build();
        obj.SetParent(parent);
        return obj;
    }

    /// <summary>Builds a copy at the root of <paramref name="scene"/>.</summary>
    public SceneObject Instantiate(Scene scene) => scene.Add(build());
}
