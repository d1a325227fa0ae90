namespace Propwash.Engine.Rendering;

/// <summary>
/// The live renderers, lights and cameras of the running scene. Each frame, after the late
/// callbacks and the engine systems, renderers are tested against the main camera and visibility
/// changes are told to their objects' listeners. The host reads these lists to draw.
///
/// A listener may enable, disable or destroy renderers (its own included) while it is told: the pass
/// walks the renderers that were live when it began, skips those gone since, and tests the ones that
/// went live during it in the next frame. A renderer that stops being live is told at once that it
/// became invisible, also from inside another notification.
/// </summary>
public sealed class VisibilitySystem
{
    private readonly World _world;
    private readonly MemberList<Renderer> _renderers = new(static renderer => ref renderer.VisibilityIndex);
    private readonly List<Light> _lights = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<List<IVisibilityListener>> _listenerBuffers = [[]];
    private Renderer[] _pass = new Renderer[64];
    private int _notifyDepth;

    // Counts the views the pass has tested against (a new one each pass and after each notification,
    // which may move the camera or a group): a group tests its sphere once for each.
    private long _viewCount;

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

    // Room for every renderer built, in the list and in the pass's copy of it.
    internal void MakeRoom(int delta)
    {
        _renderers.MakeRoom(delta);
        if (_renderers.Room > _pass.Length)
        {
            Array.Resize(ref _pass, Math.Max(_renderers.Room, _pass.Length * 2));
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
        var count = _renderers.Count;
        if (_pass.Length < count)
        {
            Array.Resize(ref _pass, Math.Max(count, _pass.Length * 2));
        }

        _renderers.Items.CopyTo(_pass);
        var camera = MainCamera;
        var view = camera?.ViewVolume ?? default;
        _viewCount++;
        for (var i = 0; i < count; i++)
        {
            Prefetch(i);
            var renderer = _pass[i];

            // Disabled or destroyed by an earlier notification of this pass (and told so then).
            if (renderer.VisibilityIndex < 0)
            {
                continue;
            }

            var visible = false;
            if (camera is not null && !(renderer.Group is { IsLive: true } group && group.IsOutOfView(view, _viewCount)))
            {
                renderer.GetWorldBounds(out var center, out var radius);
                visible = view.Contains(center, radius);
            }

            if (visible != renderer.IsVisible)
            {
                renderer.IsVisible = visible;
                Notify(renderer, visible);

                // A listener may have moved or changed the camera, or moved a group.
                view = camera?.ViewVolume ?? default;
                _viewCount++;
            }
        }

        Array.Clear(_pass, 0, count);
    }

    // How far ahead the pass asks the cache for a renderer, and for its transform (read through the
    // renderer, so it must be on its way already). Renderers lie scattered over more memory than the
    // cache holds; without the hints each one would first wait for its own object.
    private const int RendererLead = 12;
    private const int TransformLead = 6;

    private void Prefetch(int index)
    {
        var pass = _pass;
        if (index + RendererLead < pass.Length)
        {
            MemoryHint.Prefetch(pass[index + RendererLead]);
        }

        // A renderer whose group is already out of view reads nothing through its transform.
        if (index + TransformLead < pass.Length && pass[index + TransformLead] is { SceneObject: not null } near
            && near.Group?.KnownOutOfView(_viewCount) != true)
        {
            MemoryHint.PrefetchFourLines(near.Transform);
        }
    }

    private void Notify(Renderer renderer, bool visible)
    {
        // A listener that disables another renderer nests a notification: each depth has its own buffer.
        if (_notifyDepth == _listenerBuffers.Count)
        {
            _listenerBuffers.Add([]);
        }

        var listeners = _listenerBuffers[_notifyDepth++];
        listeners.Clear();
        renderer.SceneObject.GetComponents(listeners);
        try
        {
            for (var i = 0; i < listeners.Count; i++)
            {
                if (visible)
                {
                    listeners[i].OnBecameVisible();
                }
                else
                {
                    listeners[i].OnBecameInvisible();
                }
            }
        }
        finally
        {
            listeners.Clear();
            _notifyDepth--;
        }
    }

    internal World World => _world;
}
