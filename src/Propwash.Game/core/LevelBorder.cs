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

    // One second of game time, from the colour reached so far, so an interrupted fade carries on smoothly.
    private IEnumerator<Wait> Fade(Color start, Color target)
    {
        var t = 0f;
        while (t < 1f)
        {
            t += Time.FrameDeltaTime;
            var k = Math.Clamp(t, 0f, 1f);
            _currentColor = start + ((target - start) * k);
            SetColor(_currentColor);
            yield return Wait.NextFrame;
        }

        _currentColor = target;
        SetColor(target);
    }
}
