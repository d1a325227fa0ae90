using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>Spins a displayed model on its own, or by finger drags on the joystick when touch is detected.</summary>
public sealed class RotateUtils : Component, IStart, IUpdate
{
    public bool IsDetectTouch;
    public Transform Target = null!;

    /// <summary>Degrees per second about the target's own x, y, z axes.</summary>
    public Vector3 SpeedRotate;

    /// <summary>Degrees per pixel per second.</summary>
    public float SpeedDragRotate;

    private Vector3 _dragRotate = Vector3.Zero;

    public Joystick JoystickControl => GameController.Controller.UiController.JoystickControl;

    public void Start()
    {
        if (Target is null)
        {
            Enabled = false;
        }
    }

    public void Update()
    {
        if (IsDetectTouch)
        {
            TargetRotateIsDetectTouch();
        }
        else
        {
            TargetRotate();
        }
    }

    public void TargetRotate() => Target.Rotate(SpeedRotate * Time.FrameDeltaTime, Space.Self);

    public void TargetRotateIsDetectTouch()
    {
        var joystick = JoystickControl;
        if (!joystick.IsTouch)
        {
            TargetRotate();
            return;
        }

        if (joystick.IsDrag)
        {
            _dragRotate.Y = joystick.DragXY.X * SpeedDragRotate * Time.FrameDeltaTime;
            Target.Rotate(_dragRotate, Space.Self);
        }
    }
}
