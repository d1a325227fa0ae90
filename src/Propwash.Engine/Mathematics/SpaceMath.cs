using System.Numerics;

namespace Propwash.Engine;

/// <summary>
/// Rotation and vector helpers for the game's space: left-handed, x right, y up, z forward; angles in
/// degrees. System.Numerics quaternions read with these axes already turn the right way: a positive
/// angle about +y turns +z toward +x, about +x pitches +z down, about +z lifts +x.
/// Vector3.Cross is the plain formula, so Cross(+z, +x) = +y: turning from a toward b is a positive
/// turn about Cross(a, b) (and Cross(up, forward) is the right-hand side).
/// </summary>
public static class SpaceMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    private const double DegPerRad = 180.0 / Math.PI;
    private const double RadPerDeg = Math.PI / 180.0;

    /// <summary>
    /// The rotation of Euler angles in degrees: z about the z axis first, then x about the x axis, then
    /// y about the y axis, all about the parent's axes. In System.Numerics' order that is qy * qx * qz.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var (sx, cx) = Math.SinCos(x * RadPerDeg * 0.5);
        var (sy, cy) = Math.SinCos(y * RadPerDeg * 0.5);
        var (sz, cz) = Math.SinCos(z * RadPerDeg * 0.5);

        // qy * qx * qz multiplied out, with qx = (sx, 0, 0, cx), qy = (0, sy, 0, cy), qz = (0, 0, sz, cz).
        return new Quaternion(
            (float)((cy * sx * cz) + (sy * cx * sz)),
            (float)((sy * cx * cz) - (cy * sx * sz)),
            (float)((cy * cx * sz) - (sy * sx * cz)),
            (float)((cy * cx * cz) + (sy * sx * sz)));
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles (x, y, z) in degrees with <see cref="Euler(float, float, float)"/> giving q back,
    /// each in [0, 360) (so a small nose-up pitch reads about 350). Pitch x comes out in [0, 90] or
    /// [270, 360). At straight up or down the roll folds into the yaw and z reads 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        var norm = Math.Sqrt((x * x) + (y * y) + (z * z) + (w * w));
        if (norm < 1e-20 || !double.IsFinite(norm))
        {
            return Vector3.Zero;
        }

        x /= norm;
        y /= norm;
        z /= norm;
        w /= norm;

        // Columns of the rotation matrix: where +x, +y and +z go. For R = Ry Rx Rz:
        // forward = (cx sy, -sx, cx cy), right.y = sz cx, up.y = cz cx.
        var forwardX = 2 * ((x * z) + (w * y));
        var forwardY = 2 * ((y * z) - (w * x));
        var forwardZ = 1 - (2 * ((x * x) + (y * y)));
        var rightX = 1 - (2 * ((y * y) + (z * z)));
        var rightY = 2 * ((x * y) + (w * z));
        var rightZ = 2 * ((x * z) - (w * y));
        var upY = 1 - (2 * ((x * x) + (z * z)));

        var pitch = Math.Asin(Math.Clamp(-forwardY, -1.0, 1.0));
        double yaw, roll;
        if (Math.Abs(forwardY) > 0.9999995)
        {
            // Gimbal lock: only yaw - roll (or yaw + roll) is defined; read it all as yaw.
            // With cos x = 0 and z = 0, right = (cos y, 0, -sin y).
            roll = 0;
            yaw = Math.Atan2(-rightZ, rightX);
        }
        else
        {
            yaw = Math.Atan2(forwardX, forwardZ);
            roll = Math.Atan2(rightY, upY);
        }

        return new Vector3(
            WrapAngle((float)(pitch * DegPerRad)),
            WrapAngle((float)(yaw * DegPerRad)),
            WrapAngle((float)(roll * DegPerRad)));
    }

    /// <summary>The angle brought into [0, 360).</summary>
    public static float WrapAngle(float degrees)
    {
        var wrapped = Repeat(degrees, 360f);

        // -0 reads as 0.
        return wrapped == 0f ? 0f : wrapped;
    }

    /// <summary>+z rotated by q.</summary>
    public static Vector3 Forward(Quaternion q) => new(
        2f * ((q.X * q.Z) + (q.W * q.Y)),
        2f * ((q.Y * q.Z) - (q.W * q.X)),
        1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));

    /// <summary>+x rotated by q.</summary>
    public static Vector3 Right(Quaternion q) => new(
        1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))),
        2f * ((q.X * q.Y) + (q.W * q.Z)),
        2f * ((q.X * q.Z) - (q.W * q.Y)));

    /// <summary>+y rotated by q.</summary>
    public static Vector3 Up(Quaternion q) => new(
        2f * ((q.X * q.Y) - (q.W * q.Z)),
        1f - (2f * ((q.X * q.X) + (q.Z * q.Z))),
        2f * ((q.Y * q.Z) + (q.W * q.X)));

    /// <summary>
    /// The rotation that turns +z onto forward and +y as close as possible to up. A zero forward gives
    /// identity. When forward is parallel to up (or up is zero) the rotation keeps +x as its right-hand
    /// side where it can, so looking straight up is a plain 90 degree nose-up pitch.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var forwardLengthSquared = forward.LengthSquared();
        if (!(forwardLengthSquared > 1e-20f) || !float.IsFinite(forwardLengthSquared))
        {
            return Quaternion.Identity;
        }

        var f = forward / MathF.Sqrt(forwardLengthSquared);
        var right = Vector3.Cross(up, f);
        if (!(right.LengthSquared() > 1e-12f * Math.Max(up.LengthSquared(), 1e-30f)))
        {
            // Up is useless here: take +x with its forward component removed, or the world's
            // right-hand side of forward when forward lies along x.
            right = Vector3.UnitX - (f * f.X);
            if (right.LengthSquared() < 1e-6f)
            {
                right = Vector3.Cross(Vector3.UnitY, f);
            }
        }

        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(f, right);

        // System.Numerics matrices take row vectors, so the rows are the images of x, y and z.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>LookRotation with world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Normalised linear interpolation the short way round; t is clamped to [0, 1].</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = Quaternion.Negate(b);
        }

        var blend = (a * (1f - t)) + (b * t);
        var lengthSquared = blend.LengthSquared();
        return lengthSquared > 1e-30f ? blend * (1f / MathF.Sqrt(lengthSquared)) : Quaternion.Identity;
    }

    /// <summary>Spherical interpolation the short way round; t is clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, Clamp01(t)));

    /// <summary>Turns from toward to by at most maxDegrees (negative counts as 0), never past to.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f)
        {
            return Quaternion.Normalize(to);
        }

        return Slerp(from, to, Math.Max(maxDegrees, 0f) / angle);
    }

    /// <summary>
    /// The unsigned angle between two vectors in degrees, [0, 180]: 0 when |a|·|b| is below 1e-15,
    /// the cosine clamped to [-1, 1] before the arc cosine.
    /// </summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        double ax = a.X, ay = a.Y, az = a.Z, bx = b.X, by = b.Y, bz = b.Z;
        var denominator = Math.Sqrt(((ax * ax) + (ay * ay) + (az * az)) * ((bx * bx) + (by * by) + (bz * bz)));
        if (denominator < 1e-15)
        {
            return 0f;
        }

        var cosine = Math.Clamp(((ax * bx) + (ay * by) + (az * bz)) / denominator, -1.0, 1.0);
        return (float)(Math.Acos(cosine) * DegPerRad);
    }

    /// <summary>The angle in degrees, [0, 180], of the smallest turn from one orientation to the other.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The relative rotation conj(a) * b, in double; atan2 of its parts stays precise for tiny angles
        // where an arc cosine of the dot product would not.
        double ax = -a.X, ay = -a.Y, az = -a.Z, aw = a.W;
        double bx = b.X, by = b.Y, bz = b.Z, bw = b.W;
        var rx = (aw * bx) + (ax * bw) + (ay * bz) - (az * by);
        var ry = (aw * by) - (ax * bz) + (ay * bw) + (az * bx);
        var rz = (aw * bz) + (ax * by) - (ay * bx) + (az * bw);
        var rw = (aw * bw) - (ax * bx) - (ay * by) - (az * bz);
        var vectorLength = Math.Sqrt((rx * rx) + (ry * ry) + (rz * rz));
        return (float)(2.0 * Math.Atan2(vectorLength, Math.Abs(rw)) * DegPerRad);
    }

    /// <summary>
    /// The angle from one vector to another in degrees, [-180, 180]: <see cref="Angle(Vector3, Vector3)"/>,
    /// negated when axis · (from × to) is negative. A zero product counts as positive, so vectors that
    /// are parallel or lie along the axis give a non-negative angle.
    /// With axis +y: positive when turning from `from` to `to` goes from +z toward +x.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        double fx = from.X, fy = from.Y, fz = from.Z, tx = to.X, ty = to.Y, tz = to.Z;
        var side = (axis.X * ((fy * tz) - (fz * ty)))
            + (axis.Y * ((fz * tx) - (fx * tz)))
            + (axis.Z * ((fx * ty) - (fy * tx)));
        return side < 0 ? -angle : angle;
    }

    /// <summary>Moves current toward target by at most maxDistance, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0f || (maxDistance >= 0f && distanceSquared <= maxDistance * maxDistance))
        {
            return target;
        }

        return current + (delta * (maxDistance / MathF.Sqrt(distanceSquared)));
    }

    /// <summary>Moves current toward target by at most maxDelta, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
        {
            return target;
        }

        return current + (MathF.Sign(target - current) * maxDelta);
    }

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * Clamp01(t));

    /// <summary>Where value lies between a and b as a factor in [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) =>
        a != b ? Clamp01((value - a) / (b - a)) : 0f;

    /// <summary>Wraps value into [0, length) (for positive length), also for negative values.</summary>
    public static float Repeat(float value, float length)
    {
        var wrapped = Math.Clamp(value - (MathF.Floor(value / length) * length), 0f, length);

        // A tiny negative value rounds up to exactly length.
        return wrapped >= length ? 0f : wrapped;
    }

    /// <summary>The shortest signed turn in degrees from current to target, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    public static float SqrDistance(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    /// <summary>The largest stretch of a scale, whatever its signs: how much a sphere grows under it.</summary>
    public static float LargestScale(Vector3 scale)
    {
        var size = Vector3.Abs(scale);
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    /// <summary>The vector shortened to maxLength if it is longer.</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        var lengthSquared = vector.LengthSquared();
        if (lengthSquared <= maxLength * maxLength)
        {
            return vector;
        }

        return vector * (maxLength / MathF.Sqrt(lengthSquared));
    }
}
