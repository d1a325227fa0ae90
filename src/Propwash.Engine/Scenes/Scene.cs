namespace Propwash.Engine;

/// <summary>
/// One loaded scene: its root objects in order, and its render settings. Objects of a scene being
/// loaded in the background exist but are not live until the scene becomes the running one.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(World world, int index, string name)
    {
        World = world;
        Index = index;
        Name = name;
    }

    public World World { get; }

    public int Index { get; }

    public string Name { get; }

    /// <summary>The running scene: its objects can be live.</summary>
    public bool IsRunning { get; private set; }

    public Rendering.RenderSettings Render { get; } = new();

    public int RootCount => _roots.Count;

    public SceneObject GetRoot(int index) => _roots[index];

    /// <summary>Creates an object, active, at the local origin, under <paramref name="parent"/> or at the root.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => CreateObject(name, parent, new Transform());

    /// <summary>Creates an object with a special transform (a UI rectangle).</summary>
    public SceneObject CreateObject(string name, Transform? parent, Transform transform)
    {
        var scene = parent?.SceneObject.Scene ?? this;
        var sceneObject = new SceneObject(scene, name, transform);
        transform.AttachInitial(parent);
        if (parent is null)
        {
            scene._roots.Add(sceneObject);
        }

        sceneObject.RefreshHierarchy();
        return sceneObject;
    }

    internal SceneObject CreateObjectSuspended(string name, Transform? parent, Transform transform)
    {
        var scene = parent?.SceneObject.Scene ?? this;
        var sceneObject = new SceneObject(scene, name, transform) { Suspended = true };
        sceneObject.Transform.AttachInitial(parent);
        if (parent is null)
        {
            scene._roots.Add(sceneObject);
        }

        return sceneObject;
    }

    /// <summary>Adds the root objects to <paramref name="results"/>.</summary>
    public void GetRootObjects(List<SceneObject> results) => results.AddRange(_roots);

    /// <summary>Every component of type T in the scene, depth first in hierarchy order.</summary>
    public int FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        var added = 0;
        for (var i = 0; i < _roots.Count; i++)
        {
            added += _roots[i].GetComponentsInChildren(results, includeInactive);
        }

        return added;
    }

    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal int RootIndex(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    internal void AddRoot(SceneObject sceneObject) => _roots.Add(sceneObject);

    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);

    internal void MoveRootToEnd(SceneObject sceneObject)
    {
        if (_roots.Remove(sceneObject))
        {
            _roots.Add(sceneObject);
        }
    }

    internal void SetRunning(bool running)
    {
        if (IsRunning == running)
        {
            return;
        }

        IsRunning = running;
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].RefreshHierarchy();
        }
    }

    /// <summary>Destroys every object of the scene at once (scene unload).</summary>
    internal void Unload()
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].MarkDestroyed();
        }

        SetRunningForUnload();
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].RunDestroyCallbacks();
        }

        _roots.Clear();
    }

    private void SetRunningForUnload()
    {
        IsRunning = false;
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].RefreshHierarchy();
        }
    }
}
