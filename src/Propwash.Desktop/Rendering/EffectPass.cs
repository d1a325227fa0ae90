using System.Numerics;
using Propwash.Engine.Rendering;
using Propwash.Engine.Rendering.Particles;
using Raylib_cs;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// Particle effects and trails, drawn inside the scene pass after every mesh and world canvas as one
/// list sorted farthest first, so that smoke in front of a tracer covers it and a tracer in front of
/// smoke shows over it. Depth tested but not written, both faces, alpha or additive blend.
/// </summary>
internal sealed class EffectPass
{
    private readonly ParticleRenderer _particles = new();
    private readonly TrailRibbonRenderer _trails = new();
    // Room for a big fight's smoke and tracers from the start; grown only past that.
    private Renderer[] _items = new Renderer[256];
    private float[] _depths = new float[256];
    private int _count;

    // The runtime builds its sorter on the first sort of two or more: built here, it is not the one
    // allocation of a frame mid-fight, when two effects first show together.
    public EffectPass() => Array.Sort(_depths, _items, 0, 2);

    public int DrawnParticles => _particles.DrawnParticles;

    public int DrawnTrails => _trails.DrawnTrails;

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    /// <summary>Queues a particle effect or a trail; anything else is ignored.</summary>
    public void Add(Renderer renderer, Vector3 cameraPosition)
    {
        switch (renderer)
        {
            case ParticleEffect { ParticleCount: 0 }:
            case TrailRenderer { PointCount: 0 }:
                return;
            case ParticleEffect or TrailRenderer:
                break;
            default:
                return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _depths, _count * 2);
        }

        renderer.GetWorldBounds(out var center, out _);
        _items[_count] = renderer;
        // Negated so that an ascending sort puts the farthest first.
        _depths[_count] = -Vector3.DistanceSquared(center, cameraPosition);
        _count++;
    }

    /// <summary>Call with the scene's 3D matrices set and depth testing on.</summary>
    public void Draw(GpuResources resources, in FrameLighting lighting, Vector3 cameraRight, Vector3 cameraUp)
    {
        _particles.BeginFrame();
        _trails.BeginFrame();
        if (_count == 0)
        {
            return;
        }

        Array.Sort(_depths, _items, 0, _count);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < _count; i++)
        {
            switch (_items[i])
            {
                case ParticleEffect effect:
                    _particles.Draw(effect, resources, lighting, cameraRight, cameraUp);
                    break;
                case TrailRenderer trail:
                    _trails.Draw(trail, resources, lighting);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Clear();
    }
}
