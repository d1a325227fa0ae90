namespace Propwash.Game;

/// <summary>Which axes of a joystick are live.</summary>
public enum AxisOptions
{
    Both = 0,
    Horizontal = 1,
    Vertical = 2,
}
