using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// A node of the scene graph: a name, a parent, ordered children (sibling order is draw order),
/// an active flag, a local transform, an optional rectangle for user-interface objects, and components.
/// An object made with <c>new</c> is detached; its components come to life when it joins a scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private bool activeSelf = true;
    private int changeCount;

    public SceneObject(string name = "Object")
    {
        Name = name;
    }

    public string Name { get; set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene this object lives in, or null while detached (a template's prototype).</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The rectangle of a user-interface object, or null.</summary>
    public RectTransform? Rect { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    internal List<SceneObject> ChildList => children;

    internal List<Component> ComponentList => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Parent?.ActiveInHierarchy ?? true);

    public Vector3 LocalPosition { get => localPosition; set => Set(ref localPosition, value); }

    public Quaternion LocalRotation { get => localRotation; set => Set(ref localRotation, value); }

    public Vector3 LocalScale { get => localScale; set => Set(ref localScale, value); }

    /// <summary>
    /// Counts the changes to how this object, or anything under it, is drawn: transforms, rectangles, activity,
    /// children, components and what they draw. A renderer that finds the count it last drew from has nothing new to
    /// draw here, and need not look inside.
    /// </summary>
    public int ChangeCount => changeCount;

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        MarkChanged();
    }

    /// <summary>Counts a change here and in every ancestor.</summary>
    internal void MarkChanged()
    {
        for (var o = this; o != null; o = o.Parent) o.changeCount++;
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public RectTransform AddRect()
    {
        Rect ??= new RectTransform(this);
        return Rect;
    }

    /// <summary>The local transform including the offset that the rectangle layout gives.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var translation = localPosition;
            if (Rect != null)
            {
                var offset = Rect.LayoutOffset();
                translation += new Vector3(offset, 0);
            }
            return Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(translation);
        }
    }

    public Matrix4x4 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>
    /// The part of <see cref="WorldMatrix"/> in the x-y plane, which is all a screen canvas's flat controls use; it
    /// stays invertible when the axis facing the viewer is scaled to 0.
    /// </summary>
    public Matrix3x2 PlanarWorldMatrix
    {
        get
        {
            var m = WorldMatrix;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }

    /// <summary>World position of this object's origin.</summary>
    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent == null) { LocalPosition = value - (LocalMatrix.Translation - localPosition); return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            var local = Vector3.Transform(value, inverse);
            LocalPosition = localPosition + local - LocalMatrix.Translation;
        }
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Scene?.RootIndexOf(this) ?? 0;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        MarkChanged();
        if (Scene != null && wasActive != ActiveInHierarchy) ActivationChanged(Scene, wasActive);
    }

    /// <summary>Places this object under <paramref name="parent"/> (or at the scene root when null), keeping its local transform.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        if (parent != null && parent.IsSelfOrDescendantOf(this)) throw new InvalidOperationException("An object cannot be placed under its own descendant.");
        var scene = Scene;
        var wasActive = ActiveInHierarchy;
        Parent?.MarkChanged();
        if (Parent != null) Parent.children.Remove(this);
        else scene?.RemoveRoot(this);
        Parent = parent;
        MarkChanged();
        if (parent != null)
        {
            parent.children.Add(this);
            if (parent.Scene != scene) { SetScene(parent.Scene); return; }
        }
        else if (scene != null)
        {
            scene.AddRoot(this);
        }
        if (scene != null && wasActive != ActiveInHierarchy) ActivationChanged(scene, wasActive);
    }

    private void ActivationChanged(Scene scene, bool wasActive)
    {
        if (wasActive) scene.Deactivate(this); else scene.Activate(this);
    }

    /// <summary>Places this object under <paramref name="parent"/> with zero position and rotation and unit scale.</summary>
    public void SetParentWithReset(SceneObject parent)
    {
        SetParent(parent);
        LocalPosition = Vector3.Zero;
        LocalRotation = Quaternion.Identity;
        LocalScale = Vector3.One;
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children;
        if (list == null) { Scene?.SetRootIndex(this, index); return; }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        MarkChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names ("Body/Shadow").</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // An object being destroyed is still found until the frame ends.
            current = current.children.FirstOrDefault(c => c.Name == part);
            if (current == null) return null;
        }
        return current;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        MarkChanged();
        if (Scene != null) Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.Where(c => !c.IsDestroyed).OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>The first live component of type T on this object or, failing that, on the nearest ancestor carrying one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (o.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    /// <summary>Components of type T on this object and all descendants, depth first in sibling order.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) yield break;
        foreach (var c in GetComponents<T>()) yield return c;
        foreach (var child in children.ToArray())
        {
            if (!includeInactive && !child.activeSelf) continue;
            foreach (var c in child.GetComponentsInChildren<T>(includeInactive)) yield return c;
        }
    }

    /// <summary>This object and every descendant, depth first in sibling order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children.ToArray())
        {
            foreach (var d in child.SelfAndDescendants()) yield return d;
        }
    }

    /// <summary>Whether this object is <paramref name="ancestor"/> or lies somewhere under it.</summary>
    internal bool IsSelfOrDescendantOf(SceneObject ancestor)
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (o == ancestor) return true;
        }
        return false;
    }

    /// <summary>Schedules the object and its descendants for destruction at the end of the frame.</summary>
    public static void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyPending) return;
        if (obj.Scene == null) { obj.DetachDestroyed(); return; }
        obj.DestroyPending = true;
        obj.Scene.ScheduleDestroy(obj);
    }

    internal void DetachDestroyed()
    {
        foreach (var d in SelfAndDescendants()) d.IsDestroyed = true;
        Parent?.MarkChanged();
        if (Parent != null) Parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        Parent = null;
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        MarkChanged();
    }

    internal void SetScene(Scene? scene)
    {
        if (Scene == scene) return;
        foreach (var d in SelfAndDescendants()) d.Scene = scene;
        scene?.Activate(this);
    }

    public override string ToString() => Name;
}
