/*
 * Moves a tracer at a steady speed and checks how many points its trail keeps, their order and
 * widths, then how it clears and fades. All figures follow from the 1/64-second step, the
 * 0.25-second lifetime and the half-metre spacing.
 */
using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Tests.Particles;

public class TrailRendererTests
{
    private const float Frame = 1f / 64f;

    [Fact]
    public void A_trail_keeps_the_recent_path_narrowing_toward_its_tail()
    {
        var world = new World();
        var tracer = world.CreateObject("tracer");
        var trail = tracer.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.25f;
        trail.MinVertexDistance = 0.5f;
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;

        // 16 m/s: a quarter metre a frame, so every second frame adds a point.
        for (var i = 0; i < 64; i++)
        {
            tracer.Transform.Position += new Vector3(0f, 0f, 16f * Frame);
            world.Frame(Frame);
        }

        var vertices = new TrailVertex[trail.MaxVertexCount];
        var count = trail.CopyVertices(vertices);
        // The lifetime spans 16 steps and every second one adds a point, which leaves 8.
        Assert.Equal(8, trail.PointCount);
        // The first vertex sits at the object itself, which has travelled 64 × 0.25 = 16 metres.
        Assert.Equal(16f, vertices[0].Position.Z, 4);
        Assert.Equal(1f, vertices[0].Width);
        for (var i = 1; i < count; i++)
        {
            Assert.True(vertices[i].Position.Z < vertices[i - 1].Position.Z);
            Assert.True(vertices[i].Width < vertices[i - 1].Width);
        }

        // At 16 m/s, a quarter second of path is 4 metres long.
        Assert.True(vertices[count - 1].Position.Z > 16f - 4f);

        trail.Clear();
        // While emitting, the object's own position still counts as one vertex.
        Assert.Equal(1, trail.CopyVertices(vertices));

        // Stopped, the trail fades out behind the object.
        trail.Emitting = false;
        // Half a second, twice the lifetime, so no vertex may remain.
        for (var i = 0; i < 32; i++)
        {
            world.Frame(Frame);
        }

        Assert.Equal(0, trail.CopyVertices(vertices));
    }
}
