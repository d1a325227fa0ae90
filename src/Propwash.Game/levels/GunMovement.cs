using Propwash.Engine;

namespace Propwash.Game;

/// <summary>Aims the bonus level's turret by dragging the pointer across the screen, within fixed yaw and pitch limits.</summary>
public sealed class GunMovement : Component, IUpdate
{
    /// <summary>The turret's rotation in degrees, each in [0, 360) when taken on creation.</summary>
    public float rot_x;
    public float rot_y;
    public float rot_z;

    public BonusLevel bonusLevel = null!;

    /// <summary>Degrees per unit of pointer movement.</summary>
    public float speed;

    /// <summary>The on-screen joystick, taken on creation.</summary>
    public Joystick joystick = null!;

    protected override void OnCreate()
    {
    }

    public void Update()
    {
    }

    /// <summary>One aiming step.</summary>
    public void Movement()
    {
    }
}
