using System.Numerics;
using Propwash.Engine;
using Propwash.Game;

namespace Propwash.Autopilot;

/// <summary>
/// Plays the bonus turret: turns the barrel with the stick onto the attacker with the smallest
/// angle off it, and holds the fire button while within a few degrees.
/// </summary>
internal sealed class TurretGunner
{
    private const float FireWithinDegrees = 3f;

    // Full stick at this angle off target, so the barrel slows as it comes on.
    private const float FullTurnDegrees = 15f;

    private BonusLevel? _level;
    private GunMovement? _gun;

    public void Aim(World world, BonusLevel level)
    {
        if (!ReferenceEquals(level, _level))
        {
            _level = level;
            _gun = level.SceneObject.GetComponentInChildren<GunMovement>(includeInactive: true);
        }

        var input = world.Input;
        if (_gun is null || !level.isGameStart)
        {
            FlightPilot.Release(input);
            input.SetHold(false);
            return;
        }

        // The turret's barrel lies along its local −x, not along its forward axis.
        var barrel = _gun.Transform;
        var forward = -barrel.Right;
        var from = barrel.Position;
        var enemies = level.enemySpawnerController.Enemies;
        var bestAngle = float.MaxValue;
        var bestYaw = 0f;
        var bestPitch = 0f;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.IsAlive() || !enemy.IsLive || !enemy.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var toward = enemy.Transform.Position - from;
            var yaw = FlightPilot.YawError(forward, toward);
            var pitch = Pitch(toward) - Pitch(forward);
            var angle = MathF.Sqrt((yaw * yaw) + (pitch * pitch));
            if (angle < bestAngle)
            {
                bestAngle = angle;
                bestYaw = yaw;
                bestPitch = pitch;
            }
        }

        if (bestAngle == float.MaxValue)
        {
            FlightPilot.Release(input);
            input.SetHold(false);
            return;
        }

        var axes = new Vector2(Math.Clamp(bestYaw / FullTurnDegrees, -1f, 1f), Math.Clamp(bestPitch / FullTurnDegrees, -1f, 1f));
        input.SetStick(axes, held: true);
        input.SetHold(bestAngle <= FireWithinDegrees);
    }

    private static float Pitch(Vector3 direction)
    {
        var flat = MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z));
        return MathF.Atan2(direction.Y, flat) * (180f / MathF.PI);
    }
}
