/*
 * Checks the vector and scalar helpers of SpaceMath: angles between vectors, signed angles about
 * an axis, wrapping of degrees, stepping, interpolation and clamping. Most theories feed literal
 * values and compare to three decimals or exactly. The roll theory instead ties SignedAngle to a
 * cross-product rule and to the wing direction that Euler and Right produce, so a change of sign
 * convention in one of them shows up there.
 */
using System.Numerics;

namespace Propwash.Engine.Tests.Mathematics;

public class VectorMathTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(1f, 1f, 1f, 2f, 2f, 2f, 0f)]
    [InlineData(0.3f, 0.7f, 0.1f, 0.3f, 0.7f, 0.1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    // |a|·|b| = 1e-16, below the 1e-15 cut-off.
    [InlineData(1e-8f, 0f, 0f, 0f, 1e-8f, 0f, 0f)]
    // |a|·|b| = 1e-14, still measured.
    [InlineData(1e-7f, 0f, 0f, 0f, 1e-7f, 0f, 90f)]
    public void Angle_between_vectors(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        var angle = SpaceMath.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz));
        // Rounding can push the cosine of a vector with itself just past 1, where an arc cosine is
        // NaN.
        Assert.False(float.IsNaN(angle));
        Assert.Equal(expected, angle, 3);
    }

    [Theory]
    // About up: from +z toward +x is positive.
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f, -90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    // Parallel and opposite: the zero cross product counts as positive.
    [InlineData(0f, 0f, 1f, 0f, 0f, 2f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 45f)]
    public void SignedAngle_about_up(float fx, float fy, float fz, float tx, float ty, float tz, float expected)
    {
        Assert.Equal(expected, SpaceMath.SignedAngle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), Vector3.UnitY), 3);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(-0.2f, -3f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void Fighter_roll_sign_matches_the_steering_rule_and_banks_into_the_turn(float targetX, float targetZ)
    {
        // a = horizontal direction to the steering point, b = the unit's horizontal forward (+z).
        var a = new Vector3(targetX, 0f, targetZ);
        var b = Vector3.UnitZ;
        // The order matters: the angle runs from the steering point to the nose. A target at (1,
        // 1) gives -45, and swapping the arguments would give +45.
        var roll = SpaceMath.SignedAngle(a, b, Vector3.UnitY);

        // This is the y component of a × b. It is zero for targets straight ahead or behind, which
        // then count as positive, so (0, -1) gives +180.
        var ruleSign = (a.Z * b.X) - (a.X * b.Z) >= 0f ? 1f : -1f;
        Assert.Equal(ruleSign * SpaceMath.Angle(a, b), roll);

        // A steering point to the right drops the right wing (negative roll), to the left lifts it.
        var rightWing = SpaceMath.Right(SpaceMath.Euler(0f, 0f, roll));
        // Dead ahead or behind, the roll is 0 or 180 and the wings are level, so there is no lower
        // side to check.
        if (targetX != 0f)
        {
            Assert.Equal(targetX > 0f, rightWing.Y < 0f);
        }
    }

    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, 0f, 0f)]
    [InlineData(-170f, 170f, -20f)]
    public void DeltaAngle_is_the_shortest_turn(float current, float target, float expected)
    {
        // The result lies above -180 and up to +180: a half turn comes out as +180 whether the
        // target is 180 or -180.
        Assert.Equal(expected, SpaceMath.DeltaAngle(current, target), 3);
    }

    [Theory]
    [InlineData(-1f, 359f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-1e-6f, 0f)]
    [InlineData(-0f, 0f)]
    public void WrapAngle_lands_in_zero_to_360(float degrees, float expected)
    {
        // Adding 360 to -1e-6 rounds to 360 itself in a float, so that case must be brought down
        // to 0.
        var wrapped = SpaceMath.WrapAngle(degrees);
        Assert.InRange(wrapped, 0f, 359.9999f);
        Assert.Equal(expected, wrapped, 3);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_never_overshoots(float current, float target, float step, float expected)
    {
        // Equality is exact, so a step that reaches or passes the target must return the target
        // itself.
        Assert.Equal(expected, SpaceMath.MoveTowards(current, target, step));
        Assert.Equal(
            new Vector3(expected, 0f, 0f),
            SpaceMath.MoveTowards(new Vector3(current, 0f, 0f), new Vector3(target, 0f, 0f), step));
    }

    [Theory]
    [InlineData(0f, 10f, -1f, 0f, 0f)]
    [InlineData(0f, 10f, 0.25f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, 2f, 10f, 1f)]
    [InlineData(10f, 0f, 0.25f, 7.5f, 0.25f)]
    public void Lerp_and_InverseLerp_clamp(float a, float b, float t, float value, float inverse)
    {
        Assert.Equal(value, SpaceMath.Lerp(a, b, t));
        Assert.Equal(new Vector3(value), SpaceMath.Lerp(new Vector3(a), new Vector3(b), t));
        // The inverse recovers the clamped t, not the one passed in: t = 2 gives the value 10 and
        // comes back as 1. It also works when a is above b.
        Assert.Equal(inverse, SpaceMath.InverseLerp(a, b, value));
    }

    [Fact]
    public void Small_helpers()
    {
        // Equal ends would divide zero by zero; the answer is 0, not NaN.
        Assert.Equal(0f, SpaceMath.InverseLerp(3f, 3f, 3f));
        Assert.Equal(0f, SpaceMath.Clamp01(-2f));
        Assert.Equal(1f, SpaceMath.Clamp01(2f));
        Assert.Equal(25f, SpaceMath.SqrDistance(new Vector3(1f, 2f, 3f), new Vector3(4f, 6f, 3f)));
        // Length 5 is cut to 1 by scaling with 0.2, while the next vector, of length 0.5, must
        // come back unchanged.
        Assert.Equal(new Vector3(0f, 3f, 4f) * 0.2f, SpaceMath.ClampMagnitude(new Vector3(0f, 3f, 4f), 1f));
        Assert.Equal(new Vector3(0f, 0.3f, 0.4f), SpaceMath.ClampMagnitude(new Vector3(0f, 0.3f, 0.4f), 1f));
        // The C# remainder of -2 by 3 is -2; Repeat moves it up into the range and gives 1.
        Assert.Equal(1f, SpaceMath.Repeat(-2f, 3f));
    }
}
