using Propwash.Engine;

namespace Propwash.Game;

/// <summary>Aims the bonus level's turret by dragging the pointer across the screen, within fixed yaw and pitch limits.</summary>
public sealed class GunMovement : Component, IUpdate
{
    public const float MinYaw = 150f;
    public const float MaxYaw = 210f;
    public const float MinTilt = -40f;
    public const float MaxTilt = 20f;

    /// <summary>The turret's rotation in degrees, each in [0, 360) when taken on creation.</summary>
    public float rot_x;
    public float rot_y;
    public float rot_z;

    public BonusLevel bonusLevel = null!;

    /// <summary>Degrees per unit of pointer movement.</summary>
    public float speed;

    /// <summary>Degrees per second at full deflection of the keys' or a gamepad's stick.</summary>
    public float stickSpeed = 60f;

    /// <summary>The on-screen joystick, taken on creation.</summary>
    public Joystick joystick = null!;

    /// <summary>
    /// The turret's trigger: a finger or the mouse held on the screen, or the hold button (Space, a
    /// gamepad's A or right trigger). The stick keys alone only aim, so the joystick counts only
    /// while no stick key drives it.
    /// </summary>
    public bool IsFireHeld
    {
        get
        {
            var input = World.Input;
            return input.PointerHeld || input.HoldHeld || (joystick is not null && joystick.IsTouch && !input.StickHeld);
        }
    }

    protected override void OnCreate()
    {
        joystick = GameSession.Current.Controller?.UiController?.JoystickControl!;
        var euler = Transform.EulerAngles;
        rot_x = Wrap360(euler.X);
        rot_y = Wrap360(euler.Y);
        rot_z = Wrap360(euler.Z);
    }

    public void Update()
    {
        if (bonusLevel is null || !bonusLevel.isGameStart || Time.IsPaused)
        {
            return;
        }

        Movement();
        StickMovement();
    }

    /// <summary>One aiming step.</summary>
    public void Movement()
    {
        var input = World.Input;
        if (!input.PointerHeld)
        {
            return;
        }

        var dx = input.PointerDelta.X * speed;
        var dy = input.PointerDelta.Y * speed;
        Turn(dx, dy);
    }

    /// <summary>The keys or a gamepad's stick as a turn rate; up raises the barrel.</summary>
    private void StickMovement()
    {
        var axes = World.Input.StickAxes;
        var step = stickSpeed * Time.DeltaTime;
        Turn(axes.X * step, axes.Y * step);
    }

    private void Turn(float dx, float dy)
    {
        if ((dx * dx) + (dy * dy) < 1e-10f)
        {
            return;
        }

        // The angles were read back in [0, 360): a tilt of −10 reads 350 and must clamp as −10.
        rot_y = Math.Clamp(rot_y + dx, MinYaw, MaxYaw);
        rot_z = Math.Clamp(Signed(rot_z) - dy, MinTilt, MaxTilt);
        Transform.Rotation = SpaceMath.Euler(rot_x, rot_y, rot_z);
    }

    private static float Wrap360(float angle)
    {
        var wrapped = angle % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }

    private static float Signed(float angle)
    {
        var wrapped = Wrap360(angle);
        return wrapped > 180f ? wrapped - 360f : wrapped;
    }
}
