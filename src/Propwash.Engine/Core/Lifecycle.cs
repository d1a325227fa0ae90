namespace Propwash.Engine;

/// <summary>
/// Moves components between not-live and live, keeps the per-kind callback lists and the queue of
/// first activations. All lifecycle transitions of the world go through here.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _startBatch = [];

    // Components built that wait for a first activation, started or not (see CountBuilt).
    private int _startRoom;

    public Lifecycle(World world)
    {
        _world = world;
        Updates = new CallbackList<IUpdate>(CallbackKind.Update);
        FixedUpdates = new CallbackList<IFixedUpdate>(CallbackKind.FixedUpdate);
        LateUpdates = new CallbackList<ILateUpdate>(CallbackKind.LateUpdate);
    }

    public CallbackList<IUpdate> Updates { get; }

    public CallbackList<IFixedUpdate> FixedUpdates { get; }

    public CallbackList<ILateUpdate> LateUpdates { get; }

    /// <summary>A component was attached to an object: room is kept for it in every list it may join.</summary>
    public void Attached(Component component)
    {
        component.Counted = true;
        CountBuilt(component, 1);
        component.OnBuiltChanged(true);
    }

    public void Detach(Component component)
    {
        if (component.Registered)
        {
            Unregister(component);
        }

        Forget(component);
        if (component.Created)
        {
            Destroyed(component);
        }
    }

    /// <summary>Brings the component's state in line with its enabled flag and its object's activity.</summary>
    public void Refresh(Component component)
    {
        var sceneObject = component.SceneObject;

        // Creation follows the object's activity alone; a disabled component is created with its object.
        if (!component.Created && sceneObject.ActiveInHierarchy && !sceneObject.IsDestroyed)
        {
            component.Created = true;
            component.OnCreate();
        }

        var wantsLive = component.WantsLive && component.Created;
        if (wantsLive && !component.Registered)
        {
            Register(component);
        }
        else if (!wantsLive && component.Registered)
        {
            Unregister(component);
        }
    }

    public void Destroyed(Component component)
    {
        Forget(component);
        if (!component.Created)
        {
            return;
        }

        // Created is cleared so a second pass (scene unload after an explicit destroy) runs nothing.
        component.Created = false;
        component.OnDestroy();
    }

    /// <summary>Runs every pending first activation, including ones queued by the starts themselves.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var component = _startBatch[i];
                if (!component.PendingStart)
                {
                    continue;
                }

                component.PendingStart = false;
                if (!component.Registered)
                {
                    continue;
                }

                component.Started = true;
                ((IStart)component).Start();
            }
        }

        _startBatch.Clear();
    }

    // Gives back the room of a component destroyed or removed, once, whether it was ever created or not.
    private void Forget(Component component)
    {
        if (!component.Counted)
        {
            return;
        }

        component.Counted = false;
        CountBuilt(component, -1);
        component.OnBuiltChanged(false);
    }

    private void CountBuilt(Component component, int delta)
    {
        if (component is IUpdate)
        {
            Updates.MakeRoom(delta);
        }

        if (component is IFixedUpdate)
        {
            FixedUpdates.MakeRoom(delta);
        }

        if (component is ILateUpdate)
        {
            LateUpdates.MakeRoom(delta);
        }

        if (component is IStart)
        {
            // Every one may wait for its first activation in the same frame.
            _startRoom += delta;
            if (_startRoom > _pendingStarts.Capacity)
            {
                _pendingStarts.EnsureCapacity(_startRoom);
                _startBatch.EnsureCapacity(_startRoom);
            }
        }
    }

    private void Register(Component component)
    {
        component.Registered = true;
        if (component is IUpdate update && !component.UpdatesPaused)
        {
            Updates.Add(component, update);
        }

        if (component is IFixedUpdate fixedUpdate)
        {
            FixedUpdates.Add(component, fixedUpdate);
        }

        if (component is ILateUpdate lateUpdate)
        {
            LateUpdates.Add(component, lateUpdate);
        }

        if (!component.Started && !component.PendingStart && component is IStart)
        {
            component.PendingStart = true;
            _pendingStarts.Add(component);
        }

        component.OnLiveChanged(true);
        if (component.Registered)
        {
            component.OnEnable();
        }
    }

    private void Unregister(Component component)
    {
        component.Registered = false;
        Updates.Remove(component);
        FixedUpdates.Remove(component);
        LateUpdates.Remove(component);
        component.StopAllRoutines();
        component.OnLiveChanged(false);
        component.OnDisable();
    }

    internal World World => _world;
}
