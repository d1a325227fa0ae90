namespace Propwash.Game;

/// <summary>An enemy fighter like the standard one, except that it starts attack runs whether or not it is on screen.</summary>
public class ExterminatorAutonomous : EnemyFighter
{
    // Unlike the standard fighter it attacks whether or not it is on screen.
    protected override bool RequiresSight => false;
}
