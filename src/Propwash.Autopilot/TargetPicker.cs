using System.Numerics;
using Propwash.Engine;
using Propwash.Game;

namespace Propwash.Autopilot;

/// <summary>
/// Chooses what the plane flies at, per level mode: in an escort the raider nearest a live convoy,
/// in an attack a live engine of the convoy furthest along, otherwise the nearest live mission
/// target (any live enemy when none is flagged).
/// </summary>
internal static class TargetPicker
{
    /// <param name="heading">The way a bomber convoy flies, when the target is one of its engines: a slow, steady
    /// target best shot at from behind.</param>
    public static Vector3? Pick(Level level, Vector3 from, out Vector3? heading)
    {
        heading = null;
        return level switch
        {
            ConvoyLevel escort => EscortTarget(escort, from),
            AttackLevel attack => AttackTarget(attack, out heading) ?? NearestEnemy(level, from, missionOnly: false),
            _ => NearestEnemy(level, from, missionOnly: true) ?? NearestEnemy(level, from, missionOnly: false),
        };
    }

    private static Vector3? EscortTarget(ConvoyLevel level, Vector3 from)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        var convoys = level.convoys;
        for (var c = 0; c < convoys.Count; c++)
        {
            var convoy = convoys[c];
            if (!convoy.IsAlive() || !convoy.SceneObject.ActiveInHierarchy || convoy.convoyCollision.IsDying)
            {
                continue;
            }

            var at = convoy.convoyMovement.IsAlive() && convoy.convoyMovement.convoy is { } moving ? moving.Position : convoy.Transform.Position;
            var enemies = level.MassivEnemy;
            for (var i = 0; i < enemies.Length; i++)
            {
                var enemy = enemies[i];
                if (!IsLive(enemy))
                {
                    continue;
                }

                var d = Vector3.DistanceSquared(enemy.TrEnemy.Position, at);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = enemy.TrEnemy.Position;
                }
            }
        }

        return best ?? NearestEnemy(level, from, missionOnly: false);
    }

    // The convoy that has come furthest is the one nearest its bombing run.
    private static Vector3? AttackTarget(AttackLevel level, out Vector3? heading)
    {
        heading = null;
        Vector3? best = null;
        var bestProgress = -1;
        var convoys = level.enemyConvoys;
        for (var c = 0; c < convoys.Count; c++)
        {
            var convoy = convoys[c];
            if (!convoy.IsAlive() || convoy.IsFalling || convoy.IsRemoved || !convoy.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var movement = convoy.enemyConvoyMovement;
            var progress = !movement.IsAlive() ? 0 : movement.isAttack ? int.MaxValue / 2 : movement.activeWaypointNumber;
            var targets = convoy.enemyConvoyTargets;
            for (var i = 0; i < targets.Count; i++)
            {
                var engine = targets[i];
                if (engine.IsAlive() && !engine.IsDead && progress > bestProgress)
                {
                    bestProgress = progress;
                    best = engine.Transform.Position;
                    heading = movement.IsAlive() ? movement.convoy.Forward : convoy.Transform.Forward;
                }
            }
        }

        return best;
    }

    private static Vector3? NearestEnemy(Level level, Vector3 from, bool missionOnly)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        var enemies = level.MassivEnemy;
        for (var i = 0; i < enemies.Length; i++)
        {
            var enemy = enemies[i];
            if (!IsLive(enemy) || (missionOnly && !enemy.IsTargetMission()))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(enemy.TrEnemy.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy.TrEnemy.Position;
            }
        }

        return best;
    }

    private static bool IsLive(Enemy enemy) =>
        enemy.IsAlive() && enemy.IsLive && enemy.SceneObject.ActiveInHierarchy && enemy.TrEnemy is not null;
}
