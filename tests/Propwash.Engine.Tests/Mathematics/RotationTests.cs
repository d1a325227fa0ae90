/*
 * Pins the angle conventions of SpaceMath: building a rotation from Euler angles in degrees,
 * reading the angles back, facing a direction, blending, limited turning and measuring the angle
 * between two rotations. Expected values are worked out by hand or built from System.Numerics
 * quaternions. Rotations are mostly compared by the angle between them or by the vectors they
 * turn, because q and -q have different components yet are the same rotation. Many cases build
 * both input and expectation with Euler, so the first two theories, which check it against plain
 * vectors and an independent product, carry the others.
 */
using System.Numerics;

namespace Propwash.Engine.Tests.Mathematics;

public class RotationTests
{
    /// <summary>
    /// Limits the distance between whole vectors in AssertClose, not the error of one component.
    /// </summary>
    private const float Tolerance = 1e-5f;

    [Theory]
    // Each positive angle alone: yaw turns +z toward +x, pitch puts the nose down, roll lifts the right wing.
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 30f, 0f, 0f, 0f, 1f, 0.5f, 0f, 0.8660254f)]
    [InlineData(30f, 0f, 0f, 0f, 0f, 1f, 0f, -0.5f, 0.8660254f)]
    [InlineData(0f, 0f, 30f, 1f, 0f, 0f, 0.8660254f, 0.5f, 0f)]
    // Order z, then x, then y about the parent's axes. Pitch 90 sends +z to -y, which yaw leaves alone
    // (y first would give +x instead).
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    // Roll 90 sends +x to +y, which yaw leaves alone (yaw first would give -z).
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    // +x: roll → +y, pitch → +z, yaw → +x.
    [InlineData(90f, 90f, 90f, 1f, 0f, 0f, 1f, 0f, 0f)]
    // R = Ry(60) Rx(30) Rz(45) by hand: forward = (cx sy, -sx, cx cy); right = (cz cy + sz sx sy, sz cx, -cz sy + sz sx cy).
    [InlineData(30f, 60f, 45f, 0f, 0f, 1f, 0.75f, -0.5f, 0.4330127f)]
    [InlineData(30f, 60f, 45f, 1f, 0f, 0f, 0.6597396f, 0.6123724f, -0.4355957f)]
    public void Euler_turns_vectors_as_the_game_expects(
        float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        // Traced for (30, 60, 45) on +z: cx·sy = 0.866·0.866 = 0.75, -sx = -0.5 and cx·cy =
        // 0.866·0.5 = 0.433.
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), SpaceMath.Euler(x, y, z));
        AssertClose(new Vector3(ex, ey, ez), turned);
    }

    [Theory]
    [InlineData(30f, 60f, 45f)]
    [InlineData(-80f, 200f, -170f)]
    public void Euler_is_qy_times_qx_times_qz_and_axes_match_transform(float x, float y, float z)
    {
        var q = SpaceMath.Euler(x, y, z);
        // A System.Numerics product applies its right-hand factor first, so this turns about z,
        // then x, then y. Swapping factors gives another rotation as soon as two angles are
        // non-zero.
        var composed = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * SpaceMath.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * SpaceMath.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * SpaceMath.Deg2Rad);
        // SpaceMath.Angle returns degrees, so the limit is a thousandth of a degree.
        Assert.True(SpaceMath.Angle(q, composed) < 1e-3f);
        // Quaternion equality is exact per component, so the vector overload must yield the very
        // same numbers as the three-float one.
        Assert.Equal(q, SpaceMath.Euler(new Vector3(x, y, z)));

        // Each axis helper must equal the matching unit axis turned by q, whatever shortcut it
        // takes to get there.
        AssertClose(Vector3.Transform(Vector3.UnitZ, q), SpaceMath.Forward(q));
        AssertClose(Vector3.Transform(Vector3.UnitX, q), SpaceMath.Right(q));
        AssertClose(Vector3.Transform(Vector3.UnitY, q), SpaceMath.Up(q));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-25f, 0f, -45f)]
    [InlineData(45f, 180f, -90f)]
    [InlineData(-45f, -180f, 90f)]
    [InlineData(25f, -90f, 45f)]
    [InlineData(0f, 150f, -40f)]
    [InlineData(0f, 210f, 20f)]
    [InlineData(80f, 359f, 10f)]
    [InlineData(-80f, 1f, -170f)]
    [InlineData(-0.001f, 0.001f, -0.001f)]
    public void ToEuler_round_trips_in_zero_to_360(float x, float y, float z)
    {
        // Pitch stays within ±80 here. Past ±90 a different triple describes the same rotation,
        // and comparing angle by angle would no longer work.
        var angles = SpaceMath.ToEuler(SpaceMath.Euler(x, y, z));

        foreach (var a in new[] { angles.X, angles.Y, angles.Z })
        {
            Assert.InRange(a, 0f, 359.99999f);
        }

        // DeltaAngle ignores whole turns, so an input of -25 matches a returned 335.
        Assert.Equal(0f, SpaceMath.DeltaAngle(x, angles.X), 2);
        Assert.Equal(0f, SpaceMath.DeltaAngle(y, angles.Y), 2);
        Assert.Equal(0f, SpaceMath.DeltaAngle(z, angles.Z), 2);
    }

    [Theory]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 30f, 20f)]
    [InlineData(89.999f, -70f, 100f)]
    public void ToEuler_at_gimbal_lock_gives_an_equivalent_rotation_without_nan(float x, float y, float z)
    {
        var q = SpaceMath.Euler(x, y, z);
        // With pitch at ±90, yaw and roll turn about the same line, so the original pair can't be
        // told from the rotation. The returned angles are therefore turned back into a rotation
        // and compared with q.
        var angles = SpaceMath.ToEuler(q);
        Assert.True(float.IsFinite(angles.X) && float.IsFinite(angles.Y) && float.IsFinite(angles.Z));
        Assert.True(SpaceMath.Angle(q, SpaceMath.Euler(angles)) < 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(-3f, 4f, 0.5f)]
    [InlineData(0f, 2f, 0f)]
    [InlineData(0f, -2f, 0f)]
    [InlineData(1e-3f, 1f, 0f)]
    public void LookRotation_points_forward_and_keeps_right_level(float fx, float fy, float fz)
    {
        var forward = new Vector3(fx, fy, fz);
        var q = SpaceMath.LookRotation(forward, Vector3.UnitY);

        Assert.Equal(1f, q.Length(), 5);
        // The input may have any length, such as (-3, 4, 0.5), while the rotation's forward axis
        // is a unit vector.
        AssertClose(Vector3.Normalize(forward), SpaceMath.Forward(q));
        Assert.Equal(0f, SpaceMath.Right(q).Y, 5);
        // Facing straight up or down leaves the up axis horizontal with y = 0, so rounding may
        // take it slightly below zero.
        Assert.True(SpaceMath.Up(q).Y >= -Tolerance);
    }

    [Fact]
    public void LookRotation_special_cases()
    {
        // A zero direction has nothing to face and must give exactly the identity.
        Assert.Equal(Quaternion.Identity, SpaceMath.LookRotation(Vector3.Zero, Vector3.UnitY));
        // Without an up argument the result must match the one for world up.
        Assert.True(SpaceMath.Angle(Quaternion.Identity, SpaceMath.LookRotation(Vector3.UnitZ)) < 1e-3f);
        Assert.True(SpaceMath.Angle(SpaceMath.Euler(0f, 90f, 0f), SpaceMath.LookRotation(Vector3.UnitX)) < 1e-3f);

        // Straight up or down is a plain pitch: right stays +x.
        Assert.True(SpaceMath.Angle(SpaceMath.Euler(-90f, 0f, 0f), SpaceMath.LookRotation(Vector3.UnitY)) < 1e-3f);
        Assert.True(SpaceMath.Angle(SpaceMath.Euler(90f, 0f, 0f), SpaceMath.LookRotation(-Vector3.UnitY)) < 1e-3f);

        // Up along forward, or no up at all, still gives a valid rotation facing forward.
        foreach (var up in new[] { Vector3.UnitX, Vector3.Zero })
        {
            // Here up doesn't settle the roll, so only the facing direction is checked.
            var q = SpaceMath.LookRotation(Vector3.UnitX, up);
            AssertClose(Vector3.UnitX, SpaceMath.Forward(q));
        }

        // A tilted up is honoured as closely as possible.
        var banked = SpaceMath.LookRotation(Vector3.UnitZ, new Vector3(1f, 1f, 0f));
        // This up is already at right angles to +z, so it survives whole, only scaled to unit
        // length: (0.707, 0.707, 0).
        AssertClose(Vector3.Normalize(new Vector3(1f, 1f, 0f)), SpaceMath.Up(banked));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]
    public void Nlerp_clamps_t(float t, float expectedYaw)
    {
        var a = Quaternion.Identity;
        var b = SpaceMath.Euler(0f, 90f, 0f);
        var expected = SpaceMath.Euler(0f, expectedYaw, 0f);
        // Normalised linear and spherical blending agree at both ends and halfway, but differ
        // slightly at other fractions. That is why 0.5 is the one inner value that can share an
        // expectation.
        Assert.True(SpaceMath.Angle(expected, SpaceMath.Nlerp(a, b, t)) < 1e-3f);
        Assert.True(SpaceMath.Angle(expected, SpaceMath.Slerp(a, b, t)) < 1e-3f);
        // At t = 0.5 the plain average of these two quaternions has length cos(22.5°) = 0.924, so
        // this fails if the result isn't normalised.
        Assert.Equal(1f, SpaceMath.Nlerp(a, b, t).Length(), 5);
    }

    [Fact]
    public void Nlerp_takes_the_short_way()
    {
        var a = SpaceMath.Euler(0f, 10f, 0f);
        // Negating keeps the rotation but makes the dot product with a negative. Blending without
        // flipping one of them would end at yaw 200 instead of 20.
        var b = Quaternion.Negate(SpaceMath.Euler(0f, 30f, 0f));
        Assert.True(SpaceMath.Angle(SpaceMath.Euler(0f, 20f, 0f), SpaceMath.Nlerp(a, b, 0.5f)) < 1e-3f);
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(100f, 90f)]
    [InlineData(-5f, 0f)]
    public void RotateTowards_stops_at_the_target(float maxDegrees, float expectedYaw)
    {
        // A limit of 100 stops at the 90-degree target, and a negative limit leaves the start as
        // it is rather than turning away.
        var turned = SpaceMath.RotateTowards(Quaternion.Identity, SpaceMath.Euler(0f, 90f, 0f), maxDegrees);
        Assert.True(SpaceMath.Angle(SpaceMath.Euler(0f, expectedYaw, 0f), turned) < 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 90f, 0f, 90f)]
    [InlineData(0f, 0f, 0f, 0f, 360f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0.01f, 0.01f)]
    [InlineData(0f, 0f, 0f, 180f, 0f, 0f, 180f)]
    public void Angle_between_rotations(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        // A yaw of 360 gives the negated identity, which must still measure 0. For 0.01 degrees
        // the cosine of the half angle rounds to 1 in a float, so an arc cosine of it would return
        // 0 and fail.
        Assert.Equal(expected, SpaceMath.Angle(SpaceMath.Euler(ax, ay, az), SpaceMath.Euler(bx, by, bz)), 3);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // A NaN in either vector makes the comparison false, so it fails too.
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
