using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>The rotation a gun gives its shot: toward the target, then turned by a random spread.</summary>
internal static class ShotAim
{
    /// <summary>
    /// Looks from <paramref name="muzzle"/> at <paramref name="target"/> (keeping +y up) and turns about
    /// its own axes by a random point of a circle of <paramref name="dispersion"/> degrees; no spread draws nothing.
    /// </summary>
    public static Quaternion Toward(Vector3 muzzle, Vector3 target, float dispersion, Rng random)
    {
        var direction = target - muzzle;
        var rotation = direction.LengthSquared() < 1e-12f ? Quaternion.Identity : SpaceMath.LookRotation(direction, Vector3.UnitY);
        if (dispersion == 0f)
        {
            return rotation;
        }

        var c = random.InsideUnitCircle();
        return rotation * SpaceMath.Euler(new Vector3(c.X * dispersion, c.Y * dispersion, 0f));
    }
}
