using System.Numerics;
using Propwash.Engine.Rendering.Particles;
using Raylib_cs;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// Particle effects as camera-facing quads, drawn inside the scene pass after every opaque and
/// transparent mesh: farthest effect first, depth tested but not written, alpha or additive blend.
/// Fog is applied per particle on the CPU, since the quads go through Raylib's plain shader.
/// </summary>
internal sealed class ParticleRenderer
{
    private readonly List<ParticleEffect> _effects = [];
    private float[] _depths = new float[32];
    private ParticleEffect[] _sorted = new ParticleEffect[32];
    private ParticleVertex[] _vertices = new ParticleVertex[ParticleEffect.DefaultMaxParticles];

    public int DrawnParticles { get; private set; }

    public void Clear() => _effects.Clear();

    public void Add(ParticleEffect effect)
    {
        if (effect.ParticleCount > 0)
        {
            _effects.Add(effect);
        }
    }

    /// <summary>Call with the scene's 3D matrices set and depth testing on.</summary>
    public void Draw(GpuResources resources, in FrameLighting lighting, Vector3 cameraRight, Vector3 cameraUp)
    {
        DrawnParticles = 0;
        var count = _effects.Count;
        if (count == 0)
        {
            return;
        }

        if (_sorted.Length < count)
        {
            _sorted = new ParticleEffect[count * 2];
            _depths = new float[count * 2];
        }

        for (var i = 0; i < count; i++)
        {
            _sorted[i] = _effects[i];
            _effects[i].GetWorldBounds(out var center, out _);
            // Negated so that an ascending sort puts the farthest first.
            _depths[i] = -Vector3.DistanceSquared(center, lighting.CameraPosition);
        }

        Array.Sort(_depths, _sorted, 0, count);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < count; i++)
        {
            DrawEffect(_sorted[i], resources, lighting, cameraRight, cameraUp);
            _sorted[i] = null!;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        _effects.Clear();
    }

    private void DrawEffect(ParticleEffect effect, GpuResources resources, in FrameLighting lighting, Vector3 right, Vector3 up)
    {
        if (_vertices.Length < effect.ParticleCount)
        {
            _vertices = new ParticleVertex[Math.Max(effect.MaxParticles, effect.ParticleCount)];
        }

        var count = effect.CopyWorldParticles(_vertices);
        var additive = effect.Blend == ParticleBlend.Additive;
        var tint = effect.Material?.Color ?? Engine.Color.White;
        var texture = resources.Get(effect.Texture);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(texture.Id);
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref _vertices[i];
            var color = new Vector4(p.Color.R * tint.R, p.Color.G * tint.G, p.Color.B * tint.B, p.Color.A * tint.A);
            var fog = FogAmount(lighting, p.Position);
            if (additive)
            {
                // Light added through fog fades out rather than turning fog-coloured.
                color *= 1f - fog;
            }
            else
            {
                var rgb = Vector3.Lerp(new Vector3(color.X, color.Y, color.Z), lighting.FogColor, fog);
                color = new Vector4(rgb, color.W);
            }

            var half = p.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathF.PI / 180f);
            var axisX = ((right * cos) + (up * sin)) * half;
            var axisY = ((up * cos) - (right * sin)) * half;
            var r = (byte)(Math.Clamp(color.X, 0f, 1f) * 255f);
            var g = (byte)(Math.Clamp(color.Y, 0f, 1f) * 255f);
            var b = (byte)(Math.Clamp(color.Z, 0f, 1f) * 255f);
            var a = (byte)(Math.Clamp(color.W, 0f, 1f) * 255f);

            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(r, g, b, a);
            Vertex(p.Position - axisX + axisY, 0f, 0f);
            Vertex(p.Position - axisX - axisY, 0f, 1f);
            Vertex(p.Position + axisX - axisY, 1f, 1f);
            Vertex(p.Position + axisX + axisY, 1f, 0f);
            Rlgl.End();
        }

        DrawnParticles += count;
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private static float FogAmount(in FrameLighting lighting, Vector3 position)
    {
        if (!lighting.FogOn)
        {
            return 0f;
        }

        var distance = Vector3.Distance(position, lighting.CameraPosition);
        return Math.Clamp((distance - lighting.FogStart) / MathF.Max(lighting.FogEnd - lighting.FogStart, 0.001f), 0f, 1f);
    }
}
