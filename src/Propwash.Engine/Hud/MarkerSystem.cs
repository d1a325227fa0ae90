namespace Propwash.Engine.Hud;

/// <summary>
/// Keeps the live markers and marker renderers, and after the late callbacks lets each renderer place
/// its markers from the main camera: last of the systems, so it sees this frame's animated poses and
/// laid-out canvases. Joins a world the first time a marker or renderer goes live.
/// </summary>
public sealed class MarkerSystem : IAfterLateUpdateSystem
{
    private readonly World _world;
    private readonly List<Marker> _markers = [];
    private readonly List<MarkerRenderer> _renderers = [];

    private MarkerSystem(World world) => _world = world;

    public static MarkerSystem Get(World world)
    {
        var system = world.GetSystem<MarkerSystem>();
        if (system is null)
        {
            system = new MarkerSystem(world);
            world.AddSystem(system);
        }

        return system;
    }

    public IReadOnlyList<Marker> Markers => _markers;

    public IReadOnlyList<MarkerRenderer> Renderers => _renderers;

    SystemOrder IWorldSystem.Order => SystemOrder.Markers;

    void IAfterLateUpdateSystem.AfterLateUpdate() => PlaceAll();

    /// <summary>Places every renderer's markers now (tests; the frame does it after the late callbacks).</summary>
    public void PlaceAll()
    {
        var camera = _world.Visibility.MainCamera;
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Place(_markers, camera);
        }
    }

    internal void SetMarkerLive(Marker marker, bool live)
    {
        _markers.Remove(marker);
        if (live)
        {
            _markers.Add(marker);

            // Room for every marker now, while its unit is built, rather than in the first frame that places it.
            for (var i = 0; i < _renderers.Count; i++)
            {
                _renderers[i].ReserveRoom(_markers.Count);
            }
        }
    }

    internal void SetRendererLive(MarkerRenderer renderer, bool live)
    {
        _renderers.Remove(renderer);
        if (live)
        {
            _renderers.Add(renderer);
            renderer.ReserveRoom(_markers.Count);
        }
    }
}
