using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Game;

/// <summary>The flight corridor's border: invisible until the player flies too far out, then it fades in.</summary>
public sealed class LevelBorder : Component
{
    public MeshRenderer BorderRenderer = null!;
    public Color BorderColor;

    /// <summary>A point on the border; its distance along z from the border's position is the radius.</summary>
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
