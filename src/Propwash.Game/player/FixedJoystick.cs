using System.Numerics;

namespace Propwash.Game;

/// <summary>The joystick that stays where it was placed.</summary>
public sealed class FixedJoystick : Joystick
{
    public FixedJoystick()
    {
        handleRange = 1f;
        input = Vector2.Zero;
    }
}
