using Propwash.Engine.Assets;
using Propwash.Engine.Input;
using Propwash.Engine.Logging;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;

namespace Propwash.Engine;

/// <summary>
/// Everything one running game holds: clocks, the random source, the scenes and their objects,
/// physics, input, services. Nothing here is static, so tests may run many worlds side by side.
///
/// <see cref="Frame"/> advances it by one frame, always in this order:
/// <list type="number">
/// <item>pending first activations (<see cref="IStart"/>), so nothing hears input before its Start;</item>
/// <item><see cref="IBeforeFrameSystem"/>s: the interface routes the host's pointer events and the wheel;</item>
/// <item>pending first activations again (objects the input activated); the clocks advance;</item>
/// <item>zero or more fixed steps, each: first activations, <see cref="IFixedUpdate"/>, routines waiting
/// for <see cref="Wait.FixedStep"/>, trigger contacts (<see cref="ITriggerEnter"/>), then
/// <see cref="IAfterFixedStepSystem"/>s;</item>
/// <item>pending first activations; <see cref="IUpdate"/>; routines waiting for a frame or seconds;
/// <see cref="ILateUpdate"/>;</item>
/// <item><see cref="IAfterLateUpdateSystem"/>s by <see cref="SystemOrder"/>: animators, particles,
/// trails, audio, interface layout, HUD markers;</item>
/// <item>visibility (<see cref="IVisibilityListener"/>); deferred destruction; a finished scene load
/// (then <see cref="ISceneSwitchListener"/>s); this frame's input edges are cleared.</item>
/// </list>
/// Systems join on first use, in any order; each phase runs them by rank, so the join order never shows.
/// </summary>
public sealed class World
{
    private readonly WorldSystems _systems = new();
    private readonly List<SceneObject> _destroyQueue = [];

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        // A log of its own unless given one: worlds side by side in one process (tests, a balance
        // run) must not hear each other's lines, nor write into each other's sinks from their threads.
        Log = options.Log ?? new Log();
        Random = new Rng(options.Seed);
        Store = options.Store ?? new MemoryKeyValueStore();
        Haptics = options.Haptics ?? new NoHaptics();
        Analytics = options.Analytics ?? new NoAnalytics();
        IsDebug = options.Debug;
        Time.FixedDeltaTime = options.FixedDeltaTime;
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler();
        Physics = new PhysicsWorld(this);
        Visibility = new VisibilitySystem(this);
        Scenes = new SceneManager(this);
        Current = this;
    }

    /// <summary>
    /// The world that the game's process-wide holders use: the one most recently created or framed
    /// on this thread. Engine code never reads it. It is per thread so that tests running side by
    /// side on their own worlds never see each other's.
    /// </summary>
    public static World? Current
    {
        get => _current;
        set => _current = value;
    }

    [ThreadStatic]
    private static World? _current;

    /// <summary>Started with --debug: the game's debug keys and test buttons exist only then.</summary>
    public bool IsDebug { get; }

    /// <summary>The keyed assets the content registered.</summary>
    public AssetRegistry Assets { get; } = new();

    /// <summary>The game's own per-world objects.</summary>
    public ServiceRegistry Services { get; } = new();

    public Time Time { get; } = new();

    public Rng Random { get; }

    public Log Log { get; }

    public InputState Input { get; } = new();

    public Screen Screen { get; } = new();

    public IKeyValueStore Store { get; set; }

    public IHaptics Haptics { get; set; }

    public IAnalytics Analytics { get; set; }

    public PhysicsWorld Physics { get; }

    /// <summary>Placement changes in this world, so transforms can tell whether anything above them moved.</summary>
    internal TransformClock TransformClock { get; } = new();

    public VisibilitySystem Visibility { get; }

    public SceneManager Scenes { get; }

    /// <summary>The running scene.</summary>
    public Scene Scene => Scenes.Active;

    /// <summary>Raised when the window loses (false) or regains (true) focus; the host raises it.</summary>
    public event Action<bool>? FocusChanged;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    public int ActiveRoutineCount => Routines.ActiveCount;

    /// <summary>Adds a system to the phases it implements, at its rank; a rank already taken is refused.</summary>
    /// <exception cref="InvalidOperationException">The system has joined already, or another has its rank.</exception>
    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    public T? GetSystem<T>()
        where T : class, IWorldSystem => _systems.Get<T>();

    public void RaiseFocusChanged(bool focused) => FocusChanged?.Invoke(focused);

    /// <summary>Creates an object in the running scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => Scene.CreateObject(name, parent);

    /// <summary>Destroys the object and its subtree: gone at once, removed at the end of the frame.</summary>
    public void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed)
        {
            return;
        }

        sceneObject.MarkDestroyed();
        sceneObject.RefreshHierarchy();
        _destroyQueue.Add(sceneObject);
    }

    /// <summary>Advances one frame by <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        Current = this;
        Lifecycle.RunPendingStarts();
        _systems.BeforeFrame();
        Lifecycle.RunPendingStarts();
        Time.BeginFrame(realDeltaSeconds);
        RunFixedSteps();

        Lifecycle.RunPendingStarts();
        RunUpdates();
        Routines.RunFrame(Time);
        RunLateUpdates();
        _systems.AfterLateUpdate();

        Visibility.Update();
        FlushDestroyed();
        Scenes.EndFrame();
        Input.EndFrame();
    }

    internal void OnSceneSwitched(Scene scene)
    {
        _destroyQueue.Clear();
        Physics.Clear();
        _systems.SceneSwitched(scene);
    }

    private void RunFixedSteps()
    {
        var step = (double)Time.FixedDeltaTime;
        if (step <= 0)
        {
            return;
        }

        var steps = 0;
        while (Time.Accumulator + 1e-9 >= step && steps < Time.MaxFixedStepsPerFrame)
        {
            Time.BeginFixedStep();
            Lifecycle.RunPendingStarts();
            var list = Lifecycle.FixedUpdates;
            var walk = list.Begin();
            while (list.Next() is { } target)
            {
                target.FixedUpdate();
            }

            list.End(walk);
            Routines.RunFixedStep(Time);
            Physics.Step();
            _systems.AfterFixedStep();

            Time.InFixedStep = false;
            Time.Accumulator -= step;
            Time.AdvanceFixed();
            steps++;
        }

        // Past the catch-up cap the remaining time is dropped, so a stall cannot snowball.
        if (Time.Accumulator >= step)
        {
            Time.Accumulator %= step;
        }
    }

    private void RunUpdates()
    {
        var list = Lifecycle.Updates;
        var walk = list.Begin();
        while (list.Next() is { } target)
        {
            target.Update();
        }

        list.End(walk);
    }

    private void RunLateUpdates()
    {
        var list = Lifecycle.LateUpdates;
        var walk = list.Begin();
        while (list.Next() is { } target)
        {
            target.LateUpdate();
        }

        list.End(walk);
    }

    private void FlushDestroyed()
    {
        // Destroy callbacks may destroy more; they are handled in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var sceneObject = _destroyQueue[i];
            sceneObject.RunDestroyCallbacks();
            var parent = sceneObject.Transform.Parent;
            if (parent is null)
            {
                sceneObject.Scene.RemoveRoot(sceneObject);
            }
            else
            {
                sceneObject.Transform.DetachFromParent();
            }
        }

        _destroyQueue.Clear();
    }
}

/// <summary>How a world is set up; the defaults suit a headless test.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;

    public float FixedDeltaTime { get; init; } = 0.02f;

    public int ScreenWidth { get; init; } = 1920;

    public int ScreenHeight { get; init; } = 1080;

    /// <summary>Where the world's lines go; by default a log of the world's own, with no sinks.</summary>
    public Log? Log { get; init; }

    public IKeyValueStore? Store { get; init; }

    public IHaptics? Haptics { get; init; }

    public IAnalytics? Analytics { get; init; }

    public bool Debug { get; init; }
}
