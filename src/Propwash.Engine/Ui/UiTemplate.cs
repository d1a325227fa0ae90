namespace Propwash.Engine.Ui;

/// <summary>A template of an interface hierarchy: its root is a rectangle, its root component a T.</summary>
public sealed class UiTemplate<T> : Template
    where T : Component
{
    private readonly Func<SceneObject, T> _build;

    public UiTemplate(string name, Func<SceneObject, T> build)
        : base(name) => _build = build;

    public T Spawn(Scene scene, Transform? parent = null) => (T)Create(scene, parent, null, default).Root!;

    protected override Transform CreateRootTransform() => new RectTransform();

    protected override Component? BuildInto(SceneObject root) => _build(root);
}

/// <summary>A template of an interface hierarchy without a typed root component.</summary>
public sealed class UiObjectTemplate : Template
{
    private readonly Action<SceneObject> _build;

    public UiObjectTemplate(string name, Action<SceneObject> build)
        : base(name) => _build = build;

    protected override Transform CreateRootTransform() => new RectTransform();

    protected override Component? BuildInto(SceneObject root)
    {
        _build(root);
        return null;
    }
}
