namespace Propwash.Game;

/// <summary>An enemy fighter: patrols its loop of waypoints and, while its main aim point is on screen, makes timed attack runs at the nearest friendly unit; it smokes as it loses health and dives to destruction.</summary>
public class Exterminator : EnemyFighter
{
    // The standard fighter starts runs only while its main aim point is on screen.
    protected override bool RequiresSight => true;
}
