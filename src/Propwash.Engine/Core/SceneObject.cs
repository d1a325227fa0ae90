using System.Diagnostics.CodeAnalysis;

namespace Propwash.Engine;

/// <summary>
/// A node of the scene: a name, tag and layer, an own active flag, a transform, and components.
/// Destroyed objects stay readable but count as gone (<see cref="SceneObjectExtensions.IsAlive(SceneObject?)"/>).
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(Scene scene, string name, Transform transform)
    {
        Scene = scene;
        Name = name;
        Transform = transform;
        transform.SceneObject = this;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => _layer;
        set
        {
            _layer = value is >= 0 and < Layers.Count ? value : 0;
            if (Transform.ColliderCount > 0)
            {
                World.Physics.LayerChanged(this);
            }
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public World World => Scene.World;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and through every ancestor, in a running scene, not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Set while a template builds this object's hierarchy: nothing under it is live yet.</summary>
    internal bool Suspended { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshHierarchy();
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (a template that configures it first).</summary>
    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.SceneObject.Name}'");
        }

        component.SceneObject = this;
        _components.Add(component);
        World.Lifecycle.Attached(component);
        World.Lifecycle.Refresh(component);
        return component;
    }

    /// <summary>Removes a component (disabled, then destroyed at once).</summary>
    public void RemoveComponent(Component component)
    {
        if (!_components.Remove(component))
        {
            return;
        }

        World.Lifecycle.Detach(component);
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found)
            {
                return found;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Adds this object's components of type T to <paramref name="results"/>; returns how many.</summary>
    public int GetComponents<T>(List<T> results)
        where T : class
    {
        var added = 0;
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found)
            {
                results.Add(found);
                added++;
            }
        }

        return added;
    }

    /// <summary>The first component of type T in this subtree, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy && !Suspended))
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type T in this subtree, depth first in hierarchy order.</summary>
    public int GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy && !Suspended))
        {
            return 0;
        }

        var added = GetComponents(results);
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            added += transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }

        return added;
    }

    /// <summary>The first component of type T on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RefreshHierarchy()
    {
        var parent = Transform.Parent;
        var active = _activeSelf && !IsDestroyed && !Suspended
            && (parent is null ? Scene.IsRunning : parent.SceneObject.ActiveInHierarchy);
        if (active == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = active;
        var lifecycle = World.Lifecycle;
        for (var i = 0; i < _components.Count; i++)
        {
            lifecycle.Refresh(_components[i]);
        }

        // A callback above may have changed this object's state again; children follow the latest.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshHierarchy();
        }
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.MarkDestroyed();
        }
    }

    internal void RunDestroyCallbacks()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            World.Lifecycle.Destroyed(_components[i]);
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RunDestroyCallbacks();
        }
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}

public static class SceneObjectExtensions
{
    /// <summary>Not null and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? sceneObject) =>
        sceneObject is not null && !sceneObject.IsDestroyed;

    /// <summary>Not null and its object not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && component.SceneObject is not null && !component.SceneObject.IsDestroyed;

    /// <summary>Not null and its object not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) =>
        transform is not null && !transform.SceneObject.IsDestroyed;
}
