using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>
/// The on-screen stick: a base with a movable handle. Presses and drags set a two-axis input in
/// [-1, 1]; it also keeps the touch-and-drag state that the turret and model spinners read.
/// </summary>
public class Joystick : Component, IStart, IUpdate, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>A finger is down on the joystick.</summary>
    public bool IsTouch { get; set; }

    /// <summary>A press or drag event arrived before this frame's update.</summary>
    public bool IsDrag { get; set; }

    /// <summary>A press or drag event arrived since the last frame update.</summary>
    public bool IsDragPrevious { get; set; }

    /// <summary>Last drag delta: previous pointer position minus new one, in pixels.</summary>
    public Vector2 DragXY { get; set; }

    /// <summary>Last pointer position, in pixels.</summary>
    public Vector2 PointOnDrag { get; set; }

    /// <summary>How far the handle travels, in base radii.</summary>
    public float handleRange = 1f;

    /// <summary>Input magnitudes up to this give zero input.</summary>
    public float deadZone = 0f;

    public AxisOptions axisOptions = AxisOptions.Both;
    public bool snapX;
    public bool snapY;
    public RectTransform background = null!;
    public RectTransform handle = null!;

    /// <summary>Set on first activation: the joystick's own rectangle and its nearest canvas.</summary>
    public RectTransform baseRect = null!;
    public Canvas canvas = null!;

    /// <summary>The canvas's camera while it renders through one; set per drag.</summary>
    public Camera? cam;

    /// <summary>Current raw input, each axis in [-1, 1].</summary>
    public Vector2 input = Vector2.Zero;

    public float Horizontal => 0f;

    public float Vertical => 0f;

    public Vector2 Direction => Vector2.Zero;

    /// <summary>Writing stores the absolute value.</summary>
    public float HandleRange
    {
        get => 0f;
        set { }
    }

    /// <summary>Writing stores the absolute value.</summary>
    public float DeadZone
    {
        get => 0f;
        set { }
    }

    public AxisOptions AxisOptions
    {
        get => AxisOptions.Both;
        set { }
    }

    public bool SnapX
    {
        get => false;
        set { }
    }

    public bool SnapY
    {
        get => false;
        set { }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
    }

    public virtual void Start()
    {
    }

    public void Update()
    {
    }

    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? cam)
    {
    }

    /// <summary>Clears the axis that axisOptions switches off.</summary>
    protected void FormatInput()
    {
    }

    protected float SnapFloat(float value, AxisOptions snapAxis) => 0f;

    /// <summary>A screen point as a position anchored in the base; for variants that move their base to the touch.</summary>
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition) => Vector2.Zero;
}
