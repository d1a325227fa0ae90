namespace Propwash.Engine;

/// <summary>
/// Builds a scene's objects. Each yielded value is the progress reached (0..1); a background load
/// runs one step per frame, an immediate load runs them all at once.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>A background scene load. Done once the new scene has replaced the old one.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int index) => Index = index;

    public int Index { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}

/// <summary>Scenes by build index. The new scene replaces the running one at the end of a frame.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, (string Name, SceneBuilder Builder)> _builders = [];
    private Scene? _loading;
    private IEnumerator<float>? _loadingSteps;
    private SceneLoadOperation? _operation;
    private int _immediateIndex = -1;

    internal SceneManager(World world)
    {
        _world = world;
        Active = new Scene(world, -1, "empty");
        Active.SetRunning(true);
    }

    /// <summary>The running scene.</summary>
    public Scene Active { get; private set; }

    public void Register(int index, string name, SceneBuilder builder) => _builders[index] = (name, builder);

    public bool IsRegistered(int index) => _builders.ContainsKey(index);

    /// <summary>Loads the scene at the end of this frame, replacing the running one.</summary>
    public void LoadScene(int index)
    {
        if (!_builders.ContainsKey(index))
        {
            _world.Log.Error($"Scene {index} is not registered");
            return;
        }

        _immediateIndex = index;
    }

    /// <summary>Starts building the scene in the background; one build step per frame.</summary>
    public SceneLoadOperation LoadSceneAsync(int index)
    {
        var operation = new SceneLoadOperation(index);
        if (!_builders.TryGetValue(index, out var entry))
        {
            _world.Log.Error($"Scene {index} is not registered");
            operation.IsDone = true;
            return operation;
        }

        AbandonLoading();
        _loading = new Scene(_world, index, entry.Name);
        _loadingSteps = entry.Builder(_loading).GetEnumerator();
        _operation = operation;
        return operation;
    }

    /// <summary>Builds and switches to a scene now; for start-up and tests.</summary>
    public void LoadSceneNow(int index)
    {
        _immediateIndex = index;
        EndFrame();
    }

    internal void EndFrame()
    {
        if (_immediateIndex >= 0)
        {
            var index = _immediateIndex;
            _immediateIndex = -1;
            AbandonLoading();
            var (name, builder) = _builders[index];
            var scene = new Scene(_world, index, name);
            foreach (var _ in builder(scene))
            {
            }

            Switch(scene);
            return;
        }

        if (_loadingSteps is null || _loading is null || _operation is null)
        {
            return;
        }

        if (_loadingSteps.MoveNext())
        {
            _operation.Progress = Math.Clamp(_loadingSteps.Current, 0f, 0.99f);
            return;
        }

        var loaded = _loading;
        var operation = _operation;
        _loadingSteps.Dispose();
        _loadingSteps = null;
        _loading = null;
        _operation = null;
        Switch(loaded);
        operation.Progress = 1f;
        operation.IsDone = true;
    }

    private void Switch(Scene scene)
    {
        var old = Active;
        old.Unload();
        Active = scene;
        _world.OnSceneSwitched(scene);
        scene.SetRunning(true);
    }

    private void AbandonLoading()
    {
        if (_loading is null)
        {
            return;
        }

        _loadingSteps?.Dispose();
        _loading.Unload();
        _loading = null;
        _loadingSteps = null;
        if (_operation is not null)
        {
            _operation.IsDone = true;
        }

        _operation = null;
    }
}
