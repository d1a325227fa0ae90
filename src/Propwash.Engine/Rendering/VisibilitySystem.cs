namespace Propwash.Engine.Rendering;

/// <summary>
/// The live renderers, lights and cameras of the running scene. Each frame, after the late
/// callbacks, renderers are tested against the main camera and visibility changes are told to
/// their objects' listeners. The host reads these lists to draw.
/// </summary>
public sealed class VisibilitySystem
{
    private readonly World _world;
    private readonly MemberList<Renderer> _renderers = new(static renderer => ref renderer.VisibilityIndex);
    private readonly List<Light> _lights = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<IVisibilityListener> _listeners = [];

    internal VisibilitySystem(World world) => _world = world;

    public IReadOnlyList<Renderer> Renderers => _renderers.Items;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The camera the scene is seen through, or null.</summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[^1] : null;

    internal void SetLive(Renderer renderer, bool live)
    {
        if (live)
        {
            _renderers.Add(renderer);
            return;
        }

        _renderers.Remove(renderer);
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
