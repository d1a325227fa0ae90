namespace Propwash.Game;

/// <summary>One step of an upgrade table. Step 0 is what a new plane starts with; its price is never paid.</summary>
public sealed class Parameters
{
    public int Price;
    public float Value;
}
