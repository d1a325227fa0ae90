using System.Numerics;
using Propwash.Engine.Input;
using Propwash.Engine.Ui;

namespace Propwash.Autopilot;

/// <summary>
/// The bot's hands: a click is a press on one frame and a release on the next, a key tap is down
/// on one frame and up on the next, as a player's shortest touch or key press would be.
/// </summary>
internal sealed class BotInput
{
    private Vector2? _pressedAt;
    private Key? _keyDown;

    /// <summary>Frames to leave the screen alone after an action, so that it can take effect.</summary>
    public int Cooldown { get; private set; }

    public bool Busy => Cooldown > 0 || _pressedAt is not null || _keyDown is not null;

    /// <summary>Finishes last frame's click or key tap; called first thing every frame.</summary>
    public void BeginFrame(InputState input)
    {
        if (_pressedAt is { } point)
        {
            input.ReleasePointer(point);
            _pressedAt = null;
        }

        if (_keyDown is { } key)
        {
            input.SetKey(key, false);
            _keyDown = null;
        }

        if (Cooldown > 0)
        {
            Cooldown--;
        }
    }

    public void Click(InputState input, RectTransform target, int cooldown = 6)
    {
        var point = target.ScreenRect.Center;
        input.MovePointer(point);
        input.PressPointer(point);
        _pressedAt = point;
        Cooldown = cooldown;
    }

    public void Tap(InputState input, Key key, int cooldown = 6)
    {
        input.SetKey(key, true);
        _keyDown = key;
        Cooldown = cooldown;
    }
}
