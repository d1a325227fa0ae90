using Propwash.Engine;

namespace Propwash.Game;

/// <summary>The colours of a unit's bar and markers.</summary>
public sealed class BarVisualPharameters
{
    /// <summary>Icons and the upper image.</summary>
    public Color elementsColor;

    /// <summary>Off-screen arrows.</summary>
    public Color offScreenArrowColor;
}
