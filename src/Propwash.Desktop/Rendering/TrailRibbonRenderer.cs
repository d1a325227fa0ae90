using System.Numerics;
using Propwash.Engine.Rendering;
using Raylib_cs;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// One trail as a ribbon through its points, turned about its own line to face the camera, for the
/// <see cref="EffectPass"/>. Positions stay in the engine's left-handed space like every mesh: the
/// view matrix carries the z flip, and the pass draws both faces. The texture runs along the ribbon
/// from the head (u 0) to the tail (u 1). Fog is applied per point on the CPU, as for particles.
/// </summary>
internal sealed class TrailRibbonRenderer
{
    // Room for long trails from the start, so that the first one drawn does not grow it mid-game.
    private TrailVertex[] _vertices = new TrailVertex[(TrailRenderer.DefaultMaxPoints * 8) + 1];

    public int DrawnTrails { get; private set; }

    public void BeginFrame() => DrawnTrails = 0;

    /// <summary>Call inside the effect pass: 3D matrices set, depth tested, depth mask and culling off.</summary>
    public void Draw(TrailRenderer trail, GpuResources resources, in FrameLighting lighting)
    {
        if (_vertices.Length < trail.MaxVertexCount)
        {
            _vertices = new TrailVertex[trail.MaxVertexCount];
        }

        var count = trail.CopyVertices(_vertices);
        if (count < 2)
        {
            return;
        }

        var additive = trail.Additive;
        var material = trail.Material;
        var tint = material?.Color ?? Engine.Color.White;
        var texture = resources.Get(material?.MainTexture);
        var length = 0f;
        for (var i = 1; i < count; i++)
        {
            length += Vector3.Distance(_vertices[i - 1].Position, _vertices[i].Position);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(texture.Id);

        var camera = lighting.CameraPosition;
        var previousSide = Vector3.UnitY;
        var side = Side(0, count, camera, ref previousSide);
        var u = 0f;
        var along = 0f;
        for (var i = 0; i < count - 1; i++)
        {
            ref readonly var a = ref _vertices[i];
            ref readonly var b = ref _vertices[i + 1];
            var nextSide = Side(i + 1, count, camera, ref previousSide);
            along += Vector3.Distance(a.Position, b.Position);
            var nextU = length > 1e-6f ? along / length : (i + 1f) / (count - 1);
            var colorA = Shade(a, tint, lighting, additive);
            var colorB = Shade(b, tint, lighting, additive);
            var offsetA = side * (a.Width * 0.5f);
            var offsetB = nextSide * (b.Width * 0.5f);

            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Vertex(a.Position + offsetA, colorA, u, 0f);
            Vertex(a.Position - offsetA, colorA, u, 1f);
            Vertex(b.Position - offsetB, colorB, nextU, 1f);
            Vertex(b.Position + offsetB, colorB, nextU, 0f);
            Rlgl.End();

            side = nextSide;
            u = nextU;
        }

        DrawnTrails++;
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The unit sideways direction at point <paramref name="i"/>: across the ribbon's line there and
    /// across the line of sight. Where the two nearly align, the last good direction is kept, so the
    /// ribbon does not flip or collapse to nothing.
    /// </summary>
    private Vector3 Side(int i, int count, Vector3 camera, ref Vector3 previous)
    {
        var before = _vertices[Math.Max(i - 1, 0)].Position;
        var after = _vertices[Math.Min(i + 1, count - 1)].Position;
        var tangent = before - after;
        var view = _vertices[i].Position - camera;
        var side = Vector3.Cross(tangent, view);
        var lengthSquared = side.LengthSquared();
        if (lengthSquared < 1e-12f * tangent.LengthSquared() * view.LengthSquared() || lengthSquared < 1e-20f)
        {
            return previous;
        }

        side /= MathF.Sqrt(lengthSquared);
        // Keep neighbouring sides on the same hand, so a bend does not twist the strip.
        if (Vector3.Dot(side, previous) < 0f && i > 0)
        {
            side = -side;
        }

        previous = side;
        return side;
    }

    private static Vector4 Shade(in TrailVertex vertex, Engine.Color tint, in FrameLighting lighting, bool additive)
    {
        var c = vertex.Color;
        var color = new Vector4(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        return lighting.Fogged(color, vertex.Position, additive);
    }

    private static void Vertex(Vector3 position, Vector4 color, float u, float v)
    {
        Rlgl.Color4ub(
            (byte)(Math.Clamp(color.X, 0f, 1f) * 255f),
            (byte)(Math.Clamp(color.Y, 0f, 1f) * 255f),
            (byte)(Math.Clamp(color.Z, 0f, 1f) * 255f),
            (byte)(Math.Clamp(color.W, 0f, 1f) * 255f));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
