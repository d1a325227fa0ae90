using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// The attack watch of airships and ships: they never leave their route, they only aim their guns at
/// the player while a friendly unit is close and they are on screen.
/// </summary>
internal static class LargeUnitAttack
{
    public static void Check(Enemy unit, float sqrDistanceAttack, ref Transform? watched)
    {
        if (!unit.IsAttackToPlayer)
        {
            if (!unit.IsBecameVisible())
            {
                return;
            }

            watched = unit.CurrentLevel.GetNearestFriendlyUnit(unit.TrEnemy.Position, out var sq);
            if (watched is not null && sqrDistanceAttack > sq)
            {
                unit.IsAttackToPlayer = true;
                unit.TimeDetectPlayer = unit.Time.GameTime;

                // The guns always aim at the player, also when the nearest friendly unit is an ally.
                var player = GameController.Controller.Player.TrPlatformPlayer;
                var guns = unit.ListGunEnemy;
                for (var i = 0; i < guns.Count; i++)
                {
                    guns[i].SetTarget(player);
                }
            }

            return;
        }

        if (watched is not null
            && SpaceMath.SqrDistance(watched.Position, unit.TrEnemy.Position) <= sqrDistanceAttack
            && unit.IsBecameVisible())
        {
            return;
        }

        unit.IsAttackToPlayer = false;
        var list = unit.ListGunEnemy;
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Stop();
        }
    }
}
