using System.Numerics;

namespace Propwash.Engine.Input;

/// <summary>
/// What the host (or a test) delivered for this frame: keys, the primary pointer with its events,
/// and a virtual stick (keys or a gamepad's stick) that the game's joystick combines with the pointer.
/// Edges (key went down, pointer pressed) last for one frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly List<PointerEvent> _pointerEvents = new(16);

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Movement of the pointer since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The primary button (mouse left, a finger) is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>This frame's pointer events, in order; the UI routes them before anything else runs.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _pointerEvents;

    /// <summary>Virtual stick axes in [−1, 1]: x right, y up.</summary>
    public Vector2 StickAxes { get; private set; }

    /// <summary>The virtual stick is in use (a stick key held, the stick deflected, the hold button down).</summary>
    public bool StickHeld { get; private set; }

    /// <summary>The hold button (Space, a gamepad's A) alone, apart from the stick's deflection: a turret fires on it.</summary>
    public bool HoldHeld { get; private set; }

    /// <summary>Mouse wheel turned this frame, in notches: positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    public bool GetKey(Key key) => _held[(int)key];

    /// <summary>The key went down since the last frame.</summary>
    public bool GetKeyDown(Key key) => _pressed[(int)key];

    public void SetKey(Key key, bool down)
    {
        var index = (int)key;
        if (down && !_held[index])
        {
            _pressed[index] = true;
        }

        _held[index] = down;
    }

    public void PressPointer(Vector2 position)
    {
        MovePointerTo(position);
        PointerHeld = true;
        _pointerEvents.Add(new PointerEvent(PointerEventKind.Press, position));
    }

    public void MovePointer(Vector2 position)
    {
        if (position == PointerPosition)
        {
            return;
        }

        MovePointerTo(position);
        _pointerEvents.Add(new PointerEvent(PointerEventKind.Move, position));
    }

    public void ReleasePointer(Vector2 position)
    {
        MovePointerTo(position);
        PointerHeld = false;
        _pointerEvents.Add(new PointerEvent(PointerEventKind.Release, position));
    }

    public void SetStick(Vector2 axes, bool held)
    {
        StickAxes = Vector2.Clamp(axes, -Vector2.One, Vector2.One);
        StickHeld = held;
    }

    public void SetHold(bool held) => HoldHeld = held;

    public void AddScroll(float notches) => ScrollDelta += notches;

    /// <summary>Clears this frame's edges and events; called by the world at the end of each frame.</summary>
    internal void EndFrame()
    {
        Array.Clear(_pressed);
        _pointerEvents.Clear();
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
    }

    private void MovePointerTo(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }
}
