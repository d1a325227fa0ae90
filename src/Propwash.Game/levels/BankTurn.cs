using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// The turn shared by the convoy and its raiders: ease the heading toward a point, then bank the
/// model into the turn by the flat angle still to go.
/// </summary>
internal static class BankTurn
{
    public static void Toward(Transform body, Transform model, Vector3 target, float factor)
    {
        var look = SpaceMath.LookRotation(target - body.Position, Vector3.UnitY);
        body.Rotation = SpaceMath.Nlerp(body.Rotation, look, factor);
        var bank = BankAngle(body.Position, body.Forward, target);
        model.LocalRotation = SpaceMath.Nlerp(model.LocalRotation, SpaceMath.Euler(0f, 0f, bank), factor);
    }

    /// <summary>Degrees about the model's z axis: the flat angle from the heading to the point, signed by the side it lies on.</summary>
    public static float BankAngle(Vector3 position, Vector3 forward, Vector3 target)
    {
        var d = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        var f = new Vector3(forward.X, 0f, forward.Z);
        var angle = SpaceMath.Angle(d, f);
        var sign = (d.Z * f.X) - (d.X * f.Z) >= 0f ? 1f : -1f;
        return sign * angle;
    }
}
