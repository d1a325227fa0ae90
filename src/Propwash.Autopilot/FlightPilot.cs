using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Game;

namespace Propwash.Autopilot;

/// <summary>
/// Flies the player's plane through the virtual stick: toward the chosen target, back inside when
/// the border warns, weaving for a moment after each hit. The guns aim and fire on their own.
/// </summary>
internal sealed class FlightPilot
{
    // Full stick at this yaw error, in degrees; less for smaller errors, so the plane settles on its target.
    private const float FullTurnDegrees = 25f;

    // Full climb or dive at this height difference.
    private const float FullClimbMetres = 12f;

    private const float EvadeSeconds = 0.8f;

    // Closer than this the plane cannot turn onto its target and would only circle it or ram it:
    // it flies on straight until it is far enough out to come round for another pass.
    private const float BreakAwayMetres = 45f;
    private const float TurnBackMetres = 120f;

    // A bomber is slow and steady: come round behind it, off to one side so as not to fly into it,
    // then sit on its tail, where a target in the sight frame holds the plane at the bomber's speed.
    private const float BehindMetres = 110f;
    private const float AsideMetres = 60f;
    private const float OnTailMetres = 20f;
    private const float TailBreakAwayMetres = 18f;

    // Further out it flies straight at the bomber: the way round matters only near it.
    private const float TailApproachMetres = 250f;

    // A target that stays in the sight frame sets the plane's speed to its own, so a plane that
    // falls in behind one out of gun range never closes. It then flies this far off the target's
    // line, which keeps it out of the frame at full speed, until it is well inside gun range.
    private const float CloseInDegrees = 40f;
    private const float CloseInRangeShare = 0.75f;
    private const float TrailingMinDegrees = 45f;

    // Smoothing of the closing rate per second of game time, and below it the plane is trailing.
    private const float ClosingSmoothing = 2f;
    private const float TrailingClosingRate = 8f;

    private bool _breakingAway;
    private bool _closingIn;
    private float _closeInSide = 1f;
    private float _lastDistance = float.NaN;
    private float _closingRate;

    private float _lastHealth = float.NaN;
    private float _evadeUntil;
    private float _evadeSign = 1f;

    public void Reset()
    {
        _lastHealth = float.NaN;
        _breakingAway = false;
        _closingIn = false;
        _lastDistance = float.NaN;
        _closingRate = 0f;
    }

    public void Fly(World world, Player player, Level level, Vector3? target, Vector3? heading, float gunRange)
    {
        var input = world.Input;
        var platform = player.TrPlatformPlayer;
        var position = platform.Position;
        var now = world.Time.GameTime;

        if (!float.IsNaN(_lastHealth) && player.Health < _lastHealth)
        {
            _evadeUntil = now + EvadeSeconds;
            _evadeSign = -_evadeSign;
        }

        _lastHealth = player.Health;

        Vector3 goal;
        if (player.IsWarningDistance || target is null)
        {
            // Back toward where the level began: the middle of the corridor.
            goal = level.PointPlayerSpawn + new Vector3(0f, position.Y - level.PointPlayerSpawn.Y, 0f);
            if (target is { } t && !player.IsWarningDistance)
            {
                goal = t;
            }
        }
        else
        {
            goal = heading is { } way ? TailApproach(target.Value, way, position) : target.Value;
        }

        var distance = Vector3.Distance(goal, position);
        var breakAway = heading is null ? BreakAwayMetres : TailBreakAwayMetres;
        if (target is null || player.IsWarningDistance)
        {
            _breakingAway = false;
        }
        else if (distance < breakAway)
        {
            _breakingAway = true;
        }
        else if (distance > TurnBackMetres)
        {
            _breakingAway = false;
        }

        var yaw = YawError(platform.Forward, goal - position);
        if (TrailsOutOfRange(world.Time.DeltaTime, target is not null && !player.IsWarningDistance && !_breakingAway, distance, yaw, gunRange))
        {
            yaw += _closeInSide * CloseInDegrees;
        }

        var h = Math.Clamp(yaw / FullTurnDegrees, -1f, 1f);
        var v = Math.Clamp((goal.Y - position.Y) / FullClimbMetres, -1f, 1f);
        if (_breakingAway)
        {
            h = 0f;
            v = goal.Y > position.Y ? -0.5f : 0.5f;
        }
        if (now < _evadeUntil)
        {
            v = Math.Clamp(v + (0.8f * _evadeSign), -1f, 1f);
        }

        input.SetStick(new Vector2(h, v), held: h != 0f || v != 0f);
    }

    // Behind the bomber or far from it: its engine. Near it anywhere else: a point behind it and off to
    // the side the plane is on.
    private static Vector3 TailApproach(Vector3 target, Vector3 heading, Vector3 position)
    {
        var way = new Vector3(heading.X, 0f, heading.Z);
        if (way.LengthSquared() < 1e-6f)
        {
            return target;
        }

        way = Vector3.Normalize(way);
        var offset = position - target;
        if (Vector3.Dot(offset, way) < -OnTailMetres || offset.LengthSquared() > TailApproachMetres * TailApproachMetres)
        {
            return target;
        }

        var side = new Vector3(way.Z, 0f, -way.X);
        var sign = Vector3.Dot(offset, side) >= 0f ? 1f : -1f;
        return target - (way * BehindMetres) + (side * (sign * AsideMetres));
    }

    // True while the plane should close in from off the target's line.
    private bool TrailsOutOfRange(float deltaTime, bool chasing, float distance, float yaw, float gunRange)
    {
        if (!chasing || deltaTime <= 0f)
        {
            _lastDistance = float.NaN;
            _closingIn = false;
            return false;
        }

        if (!float.IsNaN(_lastDistance) && MathF.Abs(distance - _lastDistance) < 5f)
        {
            var rate = (_lastDistance - distance) / deltaTime;
            var blend = Math.Min(1f, ClosingSmoothing * deltaTime);
            _closingRate += (rate - _closingRate) * blend;
        }
        else
        {
            // A new target: assume it is being closed on until shown otherwise.
            _closingRate = TrailingClosingRate * 2f;
        }

        _lastDistance = distance;
        if (distance < gunRange * CloseInRangeShare || MathF.Abs(yaw) > 2f * TrailingMinDegrees)
        {
            _closingIn = false;
        }
        else if (!_closingIn && _closingRate < TrailingClosingRate && MathF.Abs(yaw) < TrailingMinDegrees)
        {
            // The side is kept for the whole approach; chosen afresh each frame it would flip about
            // a target dead ahead and the turns would cancel out.
            _closingIn = true;
            _closeInSide = yaw >= 0f ? 1f : -1f;
        }

        return _closingIn;
    }

    public static void Release(InputState input)
    {
        if (input.StickHeld || input.StickAxes != Vector2.Zero)
        {
            input.SetStick(Vector2.Zero, held: false);
        }
    }

    /// <summary>Signed turn about the vertical from <paramref name="forward"/> to <paramref name="toward"/>, degrees; positive to the right.</summary>
    public static float YawError(Vector3 forward, Vector3 toward)
    {
        var cross = (forward.Z * toward.X) - (forward.X * toward.Z);
        var dot = (forward.X * toward.X) + (forward.Z * toward.Z);
        return MathF.Atan2(cross, dot) * (180f / MathF.PI);
    }
}
