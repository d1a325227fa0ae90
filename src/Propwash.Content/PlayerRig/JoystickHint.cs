using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.PlayerRig;

/// <summary>
/// How much of the joystick shows. A mouse player sees where to press (the base and its reach
/// ring) once the pointer comes near it and while it is held; a keyboard or gamepad player sees
/// only a faint handle that moves with the virtual stick.
/// </summary>
public sealed class JoystickHint : Component, IUpdate
{
    public Joystick Joystick = null!;

    /// <summary>The base and the reach ring.</summary>
    public CanvasGroup Frame = null!;

    public CanvasGroup Handle = null!;

    /// <summary>Alpha of the base while the pointer is away; 0 hides it.</summary>
    public float IdleAlpha = 0.12f;

    /// <summary>The pointer counts as near within this many base radii of the centre.</summary>
    public float NearRadii = 2f;

    /// <summary>Alpha change per second.</summary>
    public float FadeSpeed = 4f;

    private float _frameAlpha;
    private float _handleAlpha;

    public void Update()
    {
        var input = World.Input;
        var background = Joystick.background;
        var centre = new Vector2(background.Position.X, background.Position.Y);
        var radius = background.ScreenRect.Width * 0.5f;
        var near = radius > 0f && Vector2.DistanceSquared(input.PointerPosition, centre) <= radius * radius * NearRadii * NearRadii;
        var pointer = Joystick.IsPointerDown || near;
        var frameTarget = pointer ? 1f : IdleAlpha;
        var handleTarget = pointer ? 1f : input.StickHeld ? 0.55f : IdleAlpha;
        var step = FadeSpeed * Time.RealDeltaTime;
        _frameAlpha = SpaceMath.MoveTowards(_frameAlpha, frameTarget, step);
        _handleAlpha = SpaceMath.MoveTowards(_handleAlpha, handleTarget, step);
        Frame.Alpha = _frameAlpha;
        Handle.Alpha = _handleAlpha;
    }
}
