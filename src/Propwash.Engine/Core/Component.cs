using Propwash.Engine.Logging;

namespace Propwash.Engine;

/// <summary>
/// A piece of behaviour or data attached to a scene object.
///
/// Lifecycle. A component is live while it is enabled and its object is active in the hierarchy.
/// <list type="number">
/// <item><see cref="OnCreate"/> runs once, at once, as soon as its object is active in the hierarchy
/// (inside the call that adds, instantiates or activates it; a template's components see their field
/// values set). It depends on the object alone: a component added disabled is created all the same,
/// and an object created inactive creates its components when it first becomes active.</item>
/// <item><see cref="OnEnable"/> runs at once each time it becomes live (after OnCreate the first time).</item>
/// <item><see cref="IStart.Start"/> (first activation) runs once, before the component's first pointer
/// event, fixed-step or per-frame callback: at the start of the next frame, or before the frame's next
/// callbacks when it became live during the frame.</item>
/// <item>Each frame (<see cref="World"/> lists it in full): pending starts; pointer events; fixed steps
/// (zero or more: <see cref="IFixedUpdate"/>, then routines waiting for a fixed step, then trigger
/// contacts begun in the step, <see cref="ITriggerEnter"/>); <see cref="IUpdate"/>; routines waiting
/// for a frame or for seconds; <see cref="ILateUpdate"/>; the engine systems in
/// <see cref="SystemOrder"/> (animators, particles, trails, audio, interface layout, markers);
/// visibility changes (<see cref="IVisibilityListener"/>); deferred destruction.</item>
/// <item><see cref="OnDisable"/> runs at once when it stops being live, and stops its routines.</item>
/// <item><see cref="OnDestroy"/> runs at the end of the frame in which its object was destroyed, after
/// OnDisable, for every component that was created; a destroyed component gets no other callback
/// from the moment of the destroy call.</item>
/// </list>
/// Callbacks of other kinds are opt-in interfaces, dispatched from one list per kind.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    // Where this component sits in each callback list (-1: not there), held in the component itself
    // rather than in an array of its own: one object and one pointer hop fewer for each of thousands.
    private int _updateSlot = -1;
    private int _fixedUpdateSlot = -1;
    private int _lateUpdateSlot = -1;

    internal ref int Slot(CallbackKind kind)
    {
        switch (kind)
        {
            case CallbackKind.Update:
                return ref _updateSlot;
            case CallbackKind.FixedUpdate:
                return ref _fixedUpdateSlot;
            default:
                return ref _lateUpdateSlot;
        }
    }

    internal bool Created;
    internal bool Started;
    internal bool Registered;
    internal bool PendingStart;

    // Counted in the lifecycle's and its systems' room (see OnBuiltChanged).
    internal bool Counted;

    private bool _updatesPaused;

    // Callbacks reach their transform and world on every call: held here, they cost no visit to the
    // scene object (one cache line fewer per component in a walk over thousands).
    private SceneObject _sceneObject = null!;
    private Transform _transform = null!;
    private World _world = null!;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject
    {
        get => _sceneObject;
        internal set
        {
            _sceneObject = value;
            _transform = value.Transform;
            _world = value.Scene.World;
        }
    }

    public Transform Transform => _transform;

    /// <summary>The world of the object's scene (objects move between scenes, never between worlds).</summary>
    public World World => _world;

    public Time Time => World.Time;

    public Rng Random => World.Random;

    public Log Log => World.Log;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;

            // A component configured before it is attached takes effect when it is added.
            if (SceneObject is not null)
            {
                World.Lifecycle.Refresh(this);
            }
        }
    }

    /// <summary>
    /// While true, an <see cref="IUpdate"/> component is left out of the per-frame walk though it stays
    /// live (its other callbacks, routines and listeners go on): for one with nothing to do each frame
    /// for a while, such as a propeller no one sees. Set back, it joins the end of the walk.
    /// </summary>
    public bool UpdatesPaused
    {
        get => _updatesPaused;
        set
        {
            if (_updatesPaused == value)
            {
                return;
            }

            _updatesPaused = value;
            if (Registered && this is IUpdate update)
            {
                if (value)
                {
                    World.Lifecycle.Updates.Remove(this);
                }
                else
                {
                    World.Lifecycle.Updates.Add(this, update);
                }
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsLive => Registered;

    public bool IsDestroyed => SceneObject.IsDestroyed;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    internal bool WantsLive => _enabled && !SceneObject.IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>
    /// For engine components that join a system while live (colliders, renderers, audio sources):
    /// runs before OnEnable and before OnDisable, and cannot be overridden by game code.
    /// </summary>
    internal virtual void OnLiveChanged(bool live)
    {
    }

    /// <summary>
    /// For engine components whose system keeps room for every one built, live or not: runs when the
    /// component is attached (true) and when it is destroyed or removed (false).
    /// </summary>
    internal virtual void OnBuiltChanged(bool built)
    {
    }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a routine; it runs at once up to its first yield. Refused on a component that is not live.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine)
    {
        if (!Registered)
        {
            Log.Error($"Routine not started: {GetType().Name} on '{Name}' is inactive");
            routine.Dispose();
            return default;
        }

        return World.Routines.Start(this, routine, Time);
    }

    public void StopRoutine(RoutineHandle handle)
    {
        if (handle.IsRunning)
        {
            World.Routines.Stop(handle.Routine!);
        }
    }

    public void StopAllRoutines()
    {
        if (_routines is null || _routines.Count == 0)
        {
            return;
        }

        var routines = World.Routines;
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count)
            {
                routines.Stop(_routines[i]);
            }
        }
    }

    public int RunningRoutineCount => _routines?.Count ?? 0;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    internal void AddRoutine(Routine routine) => (_routines ??= []).Add(routine);

    internal void RemoveRoutine(Routine routine)
    {
        if (_routines is null)
        {
            return;
        }

        // Routines finish mostly in start order; search from the front.
        var index = _routines.IndexOf(routine);
        if (index >= 0)
        {
            _routines.RemoveAt(index);
        }
    }

    public override string ToString() => $"{GetType().Name} ({SceneObject?.Name})";
}
