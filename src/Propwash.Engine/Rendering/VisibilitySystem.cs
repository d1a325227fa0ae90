namespace Propwash.Engine.Rendering;

/// <summary>
/// The live renderers, lights and cameras of the running scene. Each frame, after the late
/// callbacks, renderers are tested against the main camera and visibility changes are told to
/// their objects' listeners. The host reads these lists to draw.
/// </summary>
public sealed class VisibilitySystem
{
    private readonly World _world;
    private readonly List<Renderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<IVisibilityListener> _listeners = [];

    internal VisibilitySystem(World world) => _world = world;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The camera the scene is seen through, or null.</summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[^1] : null;

    internal void SetLive(Renderer renderer, bool live)
    {
        if (live)
        {
            if (renderer.VisibilityIndex < 0)
            {
                renderer.VisibilityIndex = _renderers.Count;
                _renderers.Add(renderer);
            }

            return;
        }

        var index = renderer.VisibilityIndex;
        if (index >= 0)
        {
            // Swap-remove keeps removal O(1); draw order among renderers is not meaningful.
            var last = _renderers[^1];
            _renderers[index] = last;
            last.VisibilityIndex = index;
            _renderers.RemoveAt(_renderers.Count - 1);
            renderer.VisibilityIndex = -1;
        }

        if (renderer.IsVisible)
        {
            renderer.IsVisible = false;
            Notify(renderer, false);
        }
    }

    internal void SetLight(Light light, bool live)
    {
        _lights.Remove(light);
        if (live)
        {
            _lights.Add(light);
        }
    }

    internal void SetCamera(Camera camera, bool main)
    {
        _cameras.Remove(camera);
        if (main)
        {
            _cameras.Add(camera);
        }
    }

    internal void Update()
    {
        var camera = MainCamera;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            var visible = false;
            if (camera is not null)
            {
                renderer.GetWorldBounds(out var center, out var radius);
                visible = camera.IsInView(center, radius);
            }

            if (visible != renderer.IsVisible)
            {
                renderer.IsVisible = visible;
                Notify(renderer, visible);
            }
        }
    }

    private void Notify(Renderer renderer, bool visible)
    {
        _listeners.Clear();
        renderer.SceneObject.GetComponents(_listeners);
        for (var i = 0; i < _listeners.Count; i++)
        {
            if (visible)
            {
                _listeners[i].OnBecameVisible();
            }
            else
            {
                _listeners[i].OnBecameInvisible();
            }
        }

        _listeners.Clear();
    }

    internal World World => _world;
}
