using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>
/// The on-screen stick: a base with a movable handle. Presses and drags set a two-axis input in
/// [-1, 1]; it also keeps the touch-and-drag state that the turret and model spinners read.
/// While no pointer holds it, the host's virtual stick (keys, a gamepad's stick) feeds the same
/// input, through the same dead zone and snapping, and the handle shows it.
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

    private const float NormaliseEpsilon = 0.00001f;

    private bool _isPointerDown;

    /// <summary>The last press or drag came from the pointer, not from the virtual stick.</summary>
    public bool IsPointerDown => _isPointerDown;

    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;

    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>Writing stores the absolute value.</summary>
    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Abs(value);
    }

    /// <summary>Writing stores the absolute value.</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = MathF.Abs(value);
    }

    public AxisOptions AxisOptions
    {
        get => axisOptions;
        set => axisOptions = value;
    }

    public bool SnapX
    {
        get => snapX;
        set => snapX = value;
    }

    public bool SnapY
    {
        get => snapY;
        set => snapY = value;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _isPointerDown = true;
        OnDrag(eventData);
        IsDragPrevious = true;
        IsTouch = true;
        IsDrag = true;
        PointOnDrag = eventData.Position;
        DragXY = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        cam = null;
        var radius = Radius();
        var scale = canvas is null ? 1f : canvas.ScaleFactor;
        input = (eventData.Position - BackgroundScreenCentre()) / (radius * scale);
        ApplyInput(radius);
        if (IsTouch)
        {
            DragXY = PointOnDrag - eventData.Position;
            PointOnDrag = eventData.Position;
        }

        IsDragPrevious = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _isPointerDown = false;
        input = Vector2.Zero;
        handle.AnchoredPosition = Vector2.Zero;
        IsTouch = false;
    }

    public virtual void Start()
    {
        HandleRange = handleRange;
        DeadZone = deadZone;
        baseRect = (RectTransform)Transform;
        var found = SceneObject.GetComponentInParent<Canvas>();
        if (found is null)
        {
            Log.Error("The Joystick is not placed inside a canvas");
        }
        else
        {
            canvas = found;
        }

        var centre = new Vector2(0.5f, 0.5f);
        background.Pivot = centre;
        handle.AnchorMin = centre;
        handle.AnchorMax = centre;
        handle.Pivot = centre;
        handle.AnchoredPosition = Vector2.Zero;
        IsTouch = false;
    }

    public void Update()
    {
        if (IsDragPrevious)
        {
            IsDragPrevious = false;
            IsDrag = true;
        }
        else
        {
            IsDrag = false;
        }

        if (!_isPointerDown)
        {
            FollowVirtualStick();
        }
    }

    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? cam)
    {
        if (magnitude > deadZone)
        {
            if (magnitude > 1f)
            {
                input = normalised;
            }
        }
        else
        {
            input = Vector2.Zero;
        }
    }

    /// <summary>Clears the axis that axisOptions switches off.</summary>
    protected void FormatInput()
    {
        if (axisOptions == AxisOptions.Horizontal)
        {
            input = new Vector2(input.X, 0f);
        }
        else if (axisOptions == AxisOptions.Vertical)
        {
            input = new Vector2(0f, input.Y);
        }
    }

    protected float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f)
        {
            return 0f;
        }

        if (axisOptions == AxisOptions.Both)
        {
            var angle = input.LengthSquared() > 0f ? AngleFromUp(input) : 0f;
            if (snapAxis == AxisOptions.Horizontal)
            {
                return angle is < 22.5f or > 157.5f ? 0f : value > 0f ? 1f : -1f;
            }

            if (snapAxis == AxisOptions.Vertical)
            {
                return angle is > 67.5f and < 112.5f ? 0f : value > 0f ? 1f : -1f;
            }

            return value;
        }

        return value > 0f ? 1f : -1f;
    }

    /// <summary>A screen point as a position anchored in the base; for variants that move their base to the touch.</summary>
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (baseRect.ScreenPointToLocal(screenPosition, cam, out var local))
        {
            var size = baseRect.Rect.Size;
            return local - (background.AnchorMax * size) + (baseRect.Pivot * size);
        }

        return Vector2.Zero;
    }

    // Keys and a gamepad's stick stand in for a finger while none is down; the hold button alone
    // counts as a touch (the turret fires on it).
    private void FollowVirtualStick()
    {
        var state = World.Input;
        IsTouch = state.HoldHeld;
        var stick = state.StickAxes;
        if (stick == input && stick == Vector2.Zero)
        {
            return;
        }

        input = stick;
        ApplyInput(Radius());
    }

    private void ApplyInput(Vector2 radius)
    {
        FormatInput();
        var magnitude = input.Length();
        var normalised = magnitude > NormaliseEpsilon ? input / magnitude : Vector2.Zero;
        HandleInput(magnitude, normalised, radius, cam);
        handle.AnchoredPosition = input * radius * handleRange;
    }

    private Vector2 Radius() => background.Rect.Size * 0.5f;

    private Vector2 BackgroundScreenCentre()
    {
        var position = background.Position;
        return new Vector2(position.X, position.Y);
    }

    private static float AngleFromUp(Vector2 value)
    {
        var cos = Math.Clamp(value.Y / value.Length(), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
