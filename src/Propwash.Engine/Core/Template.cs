using System.Numerics;

namespace Propwash.Engine;

/// <summary>
/// A named recipe that builds a fresh hierarchy each time it is instantiated. The builder runs
/// while the new root is suspended, so every component's creation callback sees the field values
/// the builder set; then the hierarchy goes live under its parent. A spawn may bring its own
/// settings (a level file's overrides for one unit): they are applied after the builder and still
/// before anything is live.
/// </summary>
public abstract class Template
{
    protected Template(string name) => Name = name;

    public string Name { get; }

    /// <summary>The component type on the root that <c>Spawn</c> returns, or null for a plain hierarchy.</summary>
    public virtual Type? RootType => null;

    /// <summary>The root's transform; UI templates return a rectangle.</summary>
    protected virtual Transform CreateRootTransform() => new();

    /// <summary>Builds the hierarchy under <paramref name="root"/> and returns the root component.</summary>
    protected abstract Component? BuildInto(SceneObject root);

    /// <summary>Instantiates under a parent keeping the template's local placement.</summary>
    public SceneObject Instantiate(Scene scene, Transform? parent = null) => Create(scene, parent, null, default, null).SceneObject;

    /// <summary>Instantiates at a world position and rotation, under an optional parent.</summary>
    public SceneObject Instantiate(Scene scene, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Create(scene, parent, position, rotation, null).SceneObject;

    /// <summary>
    /// Instantiates at a world position and rotation; <paramref name="configure"/> gets the new root
    /// and its root component (null for a plain hierarchy) once the builder ran and the root is in
    /// place, before any creation callback.
    /// </summary>
    public SceneObject Instantiate(Scene scene, Vector3 position, Quaternion rotation, Transform? parent, Action<SceneObject, Component?> configure)
    {
        ArgumentNullException.ThrowIfNull(configure);
        return Create(scene, parent, position, rotation, configure).SceneObject;
    }

    internal (SceneObject SceneObject, Component? Root) Create(
        Scene scene, Transform? parent, Vector3? position, Quaternion rotation, Action<SceneObject, Component?>? configure = null)
    {
        var root = scene.CreateObjectSuspended(Name, parent, CreateRootTransform());
        var component = BuildInto(root);
        if (position is { } worldPosition)
        {
            root.Transform.SetPositionAndRotation(worldPosition, rotation);
        }

        configure?.Invoke(root, component);
        root.Suspended = false;
        root.RefreshHierarchy();
        return (root, component);
    }
}

/// <summary>A template whose root carries a component of type T, returned by <see cref="Spawn(Scene, Transform?)"/>.</summary>
public sealed class Template<T> : Template
    where T : Component
{
    private readonly Func<SceneObject, T> _build;

    public Template(string name, Func<SceneObject, T> build)
        : base(name) => _build = build;

    public override Type RootType => typeof(T);

    protected override Component? BuildInto(SceneObject root) => _build(root);

    public T Spawn(Scene scene, Transform? parent = null) => (T)Create(scene, parent, null, default, null).Root!;

    public T Spawn(Scene scene, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        (T)Create(scene, parent, position, rotation, null).Root!;

    /// <summary>Spawns with this spawn's own settings: <paramref name="configure"/> runs on the root component before it is created.</summary>
    public T Spawn(Scene scene, Vector3 position, Quaternion rotation, Transform? parent, Action<T> configure)
    {
        ArgumentNullException.ThrowIfNull(configure);
        return (T)Create(scene, parent, position, rotation, (_, root) => configure((T)root!)).Root!;
    }
}

/// <summary>A template without a typed root component.</summary>
public sealed class ObjectTemplate : Template
{
    private readonly Action<SceneObject> _build;

    public ObjectTemplate(string name, Action<SceneObject> build)
        : base(name) => _build = build;

    protected override Component? BuildInto(SceneObject root)
    {
        _build(root);
        return null;
    }
}
