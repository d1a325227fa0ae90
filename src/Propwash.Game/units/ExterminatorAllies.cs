namespace Propwash.Game;

/// <summary>A wingman bought in the shop: holds a formation point beside the player and now and then attacks the enemy nearest to the player.</summary>
public sealed class ExterminatorAllies : AlliedFighter
{
    // The formation point is set from outside; the wingman has no route of its own.
    public override void CheckWeypoint()
    {
    }

    // Back to the formation point.
    protected override void OnAttackStopped() => _trTarget = TargetWaypoint;
}
