namespace Propwash.Game;

/// <summary>The fighter placed in attack levels; it behaves exactly like the standard one.</summary>
public sealed class ExterminatorAttackLevel : Exterminator
{
}
