namespace Propwash.Game;

/// <summary>
/// An escort level: friendly convoys fly their routes while raiders attack them. Won when every
/// enemy is destroyed or a convoy arrives; lost when the convoys are gone or take too long on their
/// last leg. The convoys are the level file's "Convoys".
/// </summary>
public class ConvoyLevel : Level
{
}
