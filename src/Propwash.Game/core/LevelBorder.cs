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

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private Color _currentColor;
#pragma warning restore CS0169, CS0414

    /// <summary>Makes the border invisible.</summary>
    public void Init()
    {
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void SetColor(Color color)
    {
    }
}
