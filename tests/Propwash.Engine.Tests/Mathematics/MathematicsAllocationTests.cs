/*
 * Checks that the curve, random and rotation helpers meant for use in a frame loop allocate no
 * managed memory, by comparing the thread's allocation counter before and after a thousand rounds.
 */
using System.Numerics;

namespace Propwash.Engine.Tests.Mathematics;

public class MathematicsAllocationTests
{
    [Fact]
    public void Per_frame_helpers_allocate_nothing()
    {
        var rng = new Rng(1);
        var curve = new Curve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f), new Keyframe(3f, 0f));
        var sum = 0f;

        void Frame()
        {
            sum += curve.Evaluate(rng.Range(-1f, 4f)) + rng.Range(0, 10) + rng.Value;
            sum += rng.InsideUnitCircle().X + rng.OnUnitSphere().Y + rng.InsideUnitSphere().Z;
            var q = SpaceMath.Nlerp(SpaceMath.Euler(1f, 2f, 3f), SpaceMath.LookRotation(new Vector3(1f, 2f, 3f)), 0.1f);
            sum += SpaceMath.SignedAngle(SpaceMath.Forward(q), Vector3.UnitZ, Vector3.UnitY) + SpaceMath.ToEuler(q).X;
        }

        // Runs once before measuring, so one-time start-up costs are not counted.
        Frame();
        // Counts this thread alone; tests on other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(float.IsFinite(sum));
    }
}
