using System.Collections;
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Game;

/// <summary>
/// The border of a level's flight corridor: a cylinder around the border's own position that fades
/// in while the player is beyond the warning distance. The border radius is the z distance from
/// this object to <see cref="TrPointDistanceBorder"/>.
/// </summary>
public sealed class LevelBorder : Component
{
    /// <summary>The visible surface; its material colour is animated, so every level has its own material.</summary>
    public MeshRenderer BorderRenderer = null!;

    /// <summary>Colour of the border when shown.</summary>
    public Color BorderColor = new(1f, 0.35f, 0.2f, 0.45f);

    /// <summary>A point on the border, at (0, 0, radius) from its centre.</summary>
    public Transform TrPointDistanceBorder = null!;

    private Color _currentColor;
    private BorderFade? _fade;

    /// <summary>Makes the border invisible.</summary>
    public void Init()
    {
        _currentColor = Color.Clear;
        SetColor(Color.Clear);
    }

    public void Show()
    {
        StopAllRoutines();
        StartRoutine(Fade(_currentColor, BorderColor));
    }

    public void Hide()
    {
        StopAllRoutines();
        StartRoutine(Fade(_currentColor, Color.Clear));
    }

    public void SetColor(Color color)
    {
        if (BorderRenderer.IsAlive())
        {
            BorderRenderer.Material!.Color = color;
        }
    }

    // The player skims the border again and again: one fade body is kept and rewound for each.
    private BorderFade Fade(Color start, Color target) => (_fade ??= new BorderFade(this)).Rewind(start, target);

    /// <summary>One second of game time, from the colour reached so far, so an interrupted fade carries on smoothly.</summary>
    private sealed class BorderFade(LevelBorder border) : IEnumerator<Wait>
    {
        private Color _start;
        private Color _target;
        private float _t;
        private bool _done;

        public Wait Current => Wait.NextFrame;

        object IEnumerator.Current => Current;

        public BorderFade Rewind(Color start, Color target)
        {
            _start = start;
            _target = target;
            _t = 0f;
            _done = false;
            return this;
        }

        public bool MoveNext()
        {
            if (_done)
            {
                return false;
            }

            if (_t < 1f)
            {
                _t += border.Time.FrameDeltaTime;
                var k = Math.Clamp(_t, 0f, 1f);
                border._currentColor = _start + ((_target - _start) * k);
                border.SetColor(border._currentColor);
                return true;
            }

            border._currentColor = _target;
            border.SetColor(_target);
            _done = true;
            return false;
        }

        public void Reset() => Rewind(_start, _target);

        public void Dispose()
        {
        }
    }
}
