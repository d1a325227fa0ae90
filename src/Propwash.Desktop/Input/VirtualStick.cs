using System.Numerics;

namespace Propwash.Desktop.Input;

/// <summary>
/// Combines stick keys and a gamepad's left stick into two axes in [−1, 1] and a held flag.
/// Pure arithmetic, so it is tested without a window.
/// </summary>
internal static class VirtualStick
{
    public const float DeadZone = 0.2f;

    /// <summary>Direction from the held keys; diagonals are normalised so they are not faster.</summary>
    public static Vector2 FromKeys(bool left, bool right, bool up, bool down)
    {
        var axes = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        return axes.LengthSquared() > 1f ? Vector2.Normalize(axes) : axes;
    }

    /// <summary>
    /// A gamepad stick reading (y down, as devices report it) with a radial dead zone, rescaled so
    /// that the edge of the dead zone is 0 and full deflection is 1; y is turned to point up.
    /// </summary>
    public static Vector2 FromGamepad(float rawX, float rawY)
    {
        var axes = new Vector2(rawX, -rawY);
        var length = axes.Length();
        if (!float.IsFinite(length) || length <= DeadZone)
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min((length - DeadZone) / (1f - DeadZone), 1f);
        return axes / length * scaled;
    }

    public static Vector2 Combine(Vector2 keys, Vector2 gamepad) =>
        Vector2.Clamp(keys + gamepad, -Vector2.One, Vector2.One);
}
