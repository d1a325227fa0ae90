using System.Numerics;
using Propwash.Engine.Rendering.Particles;
using Raylib_cs;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// One particle effect as camera-facing quads, alpha or additive blend, for the <see cref="EffectPass"/>.
/// Fog is applied per particle on the CPU, since the quads go through Raylib's plain shader.
/// </summary>
internal sealed class ParticleRenderer
{
    // Room for several times an effect's default size from the start: a big explosion's first draw
    // should not grow it mid-game.
    private ParticleVertex[] _vertices = new ParticleVertex[ParticleEffect.DefaultMaxParticles * 8];

    public int DrawnParticles { get; private set; }

    public void BeginFrame() => DrawnParticles = 0;

    /// <summary>Call inside the effect pass: 3D matrices set, depth tested, depth mask and culling off.</summary>
    public void Draw(ParticleEffect effect, GpuResources resources, in FrameLighting lighting, Vector3 right, Vector3 up)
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
            color = lighting.Fogged(color, p.Position, additive);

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
}
