using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>The escort level's airship: flies its path like any airship but points its guns at the nearest convoy or the player.</summary>
public sealed class ZeppelinConvoyLevel : Zeppelin
{
    public ConvoyLevel convoyLevel = null!;

    /// <summary>Opens fire on the nearest target in range even off screen; ceases once out of range or off screen.</summary>
    public override void CheckAttack()
    {
        if (convoyLevel is null || convoyLevel.levelTargets.Count == 0)
        {
            return;
        }

        var target = GetNearestTarget();
        var s = Vector3.DistanceSquared(TrEnemy.Position, target.Position);
        var range = DistanceAttack * DistanceAttack;
        if (!IsAttackToPlayer)
        {
            if (s < range)
            {
                IsAttackToPlayer = true;
                TimeDetectPlayer = Time.GameTime;
                foreach (var gun in ListGunEnemy)
                {
                    gun._target = target;
                    gun._isDetectTarget = true;
                }
            }

            return;
        }

        if (s <= range && IsBecameVisible())
        {
            return;
        }

        IsAttackToPlayer = false;
        foreach (var gun in ListGunEnemy)
        {
            gun._isDetectTarget = false;
        }
    }

    /// <summary>The level target nearest to the airship.</summary>
    public Transform GetNearestTarget() => ConvoyLevelExterminator.PickTarget(convoyLevel.levelTargets, TrEnemy.Position, Random, isNearest: true);
}
