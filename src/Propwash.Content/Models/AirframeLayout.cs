namespace Propwash.Content.Models;

/// <summary>The three eras of the game's aircraft; each has its own look of paint and build.</summary>
public enum AircraftEra
{
    Ww1,
    Diesel,
    Ww2,
}

/// <summary>
/// How many metres the painted regions of an airframe stand for, so that the painter can draw
/// circles that come out round on the model and keep bands off the engine. The model builders
/// shape their fuselage, wings and fin from the same numbers.
/// </summary>
public sealed record AirframeLayout(AircraftEra Era, float Length, float Height, float HalfSpan, float Chord, float FinHeight, float FinChord)
{
    /// <summary>Where along the fuselage (0 tail, 1 nose) the roundel sits.</summary>
    public float RoundelU { get; init; } = 0.3f;
}
