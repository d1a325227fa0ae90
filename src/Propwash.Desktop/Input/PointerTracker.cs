using System.Numerics;
using Propwash.Engine.Input;

namespace Propwash.Desktop.Input;

/// <summary>
/// Turns what the host read of the left button and the cursor into the engine's pointer events:
/// presses and releases in the order they happened, then a move to where the cursor is now, held
/// or not (hover). Positions are the game's screen pixels (origin bottom-left). No Raylib here,
/// so that it is tested headless.
/// </summary>
internal sealed class PointerTracker
{
    private Vector2 _last = new(float.NaN);

    public bool Down { get; private set; }

    /// <summary>
    /// Every press and release since the last frame (from the event tap), so a click shorter than
    /// a frame arrives as a press and a release in this frame.
    /// </summary>
    public void Apply(InputState input, ReadOnlySpan<(bool Pressed, Vector2 Position)> buttonEvents, Vector2 position)
    {
        for (var i = 0; i < buttonEvents.Length; i++)
        {
            var (pressed, at) = buttonEvents[i];
            if (pressed && !Down)
            {
                input.PressPointer(at);
                Down = true;
            }
            else if (!pressed && Down)
            {
                input.ReleasePointer(at);
                Down = false;
            }
        }

        MoveTo(input, position);
    }

    /// <summary>
    /// The button's state per frame (Raylib's own reading, where the event tap is missing): a press
    /// and release between two frames is lost before it gets here.
    /// </summary>
    public void Apply(InputState input, bool pressed, bool released, bool down, Vector2 position)
    {
        if (pressed && !Down)
        {
            input.PressPointer(position);
            Down = true;
        }

        MoveTo(input, position);
        if (Down && (released || !down))
        {
            input.ReleasePointer(position);
            Down = false;
        }
    }

    private void MoveTo(InputState input, Vector2 position)
    {
        if (position != _last)
        {
            input.MovePointer(position);
        }

        _last = position;
    }
}
