using System.Collections;
using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// The pilot window opening or closing: one or two scale legs, one after another, a step a frame in
/// scaled time (the window holds still while the game is paused), then, for a closing, the window
/// switched off. The panel keeps one per direction and rewinds it for each showing, so showing the
/// pilot, which a fight does at every kill, builds nothing.
/// </summary>
internal sealed class CabinScaling : IEnumerator<Wait>
{
    private readonly PanelGame _panel;
    private readonly (Vector3 From, Vector3 To, float Seconds)[] _legs;
    private readonly bool _hideAtEnd;
    private int _leg;
    private float _elapsed;
    private bool _legStarted;

    public CabinScaling(PanelGame panel, bool hideAtEnd, params (Vector3 From, Vector3 To, float Seconds)[] legs)
    {
        _panel = panel;
        _hideAtEnd = hideAtEnd;
        _legs = legs;
    }

    public Wait Current => Wait.NextFrame;

    object IEnumerator.Current => Current;

    public CabinScaling Rewind()
    {
        _leg = 0;
        _elapsed = 0f;
        _legStarted = false;
        return this;
    }

    public bool MoveNext()
    {
        var window = _panel.TrPilotCabine;
        while (_leg < _legs.Length)
        {
            var (from, to, seconds) = _legs[_leg];
            if (!_legStarted)
            {
                window.LocalScale = from;
                _elapsed = 0f;
                _legStarted = true;
            }

            if (_elapsed < seconds)
            {
                _elapsed += _panel.Time.FrameDeltaTime;
                window.LocalScale = Vector3.Lerp(from, to, MathF.Min(1f, _elapsed / seconds));
                return true;
            }

            // The leg ends where it was going, and the next begins in the same frame.
            window.LocalScale = to;
            _leg++;
            _legStarted = false;
        }

        if (_hideAtEnd)
        {
            _panel.GoPilotCabine.SetActive(false);
        }

        return false;
    }

    public void Reset() => Rewind();

    public void Dispose()
    {
    }
}
