namespace Propwash.Game;

/// <summary>An upgrade slot of the current plane.</summary>
public enum TypeUpgradeButtons
{
    Empty = 0,
    Cabin = 1,
    Fuselage = 2,
    Engines = 3,
    Weapon = 4,
    Wings = 5,
}
