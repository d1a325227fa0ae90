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

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private Vector3 _dragRotate = Vector3.Zero;
#pragma warning restore CS0169, CS0414

    public Joystick JoystickControl => GameController.Controller.UiController.JoystickControl;

    public void Start()
    {
    }

    public void Update()
    {
    }

    public void TargetRotate()
    {
    }

    public void TargetRotateIsDetectTouch()
    {
    }
}
