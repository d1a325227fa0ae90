using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>
/// A surface ship: sails its route at its own height, fires its guns at the player while a friendly
/// unit is close and it is on screen, and when killed blackens and sinks.
/// </summary>
public sealed class Ship : Enemy
{
    /// <summary>Radius around the current waypoint at which the next one is taken.</summary>
    public float MinDistanceToWeypoint = 10f;

    private float _minDistanceToWeypoint;

    /// <summary>Drift velocity in the ship's own frame while sinking, units per second.</summary>
    public Vector3 DirectionMoveDeath = Vector3.Zero;

    /// <summary>Rotation rates about the ship's own axes while sinking, degrees per second.</summary>
    public Vector3 SpeedDeathChangeRotate = Vector3.Zero;

    public SceneObject GoParrentSmokeEffects = null!;

    /// <summary>The hull, whose materials turn black on death.</summary>
    public MeshRenderer MrShip = null!;

    public List<ParticleEffect> ListSmokeEffects = [];
    public List<SceneObject> ListDisableSceneObject = [];

    /// <summary>Length of the sinking, seconds.</summary>
    public float TimeEffectDeath = 2f;

    private Transform? _trTarget;

    // The route flattened to the ship's own height at Init.
    private readonly List<Vector3> _listWaypoints = [];

    public override void Init()
    {
        _minDistanceToWeypoint = MinDistanceToWeypoint * MinDistanceToWeypoint;
        GoParrentSmokeEffects?.SetActive(false);
        base.Init();
        var height = TrEnemy.Position.Y;
        _listWaypoints.Clear();
        for (var i = 0; i < ListWaypoints.Count; i++)
        {
            var point = ListWaypoints[i].Position;
            _listWaypoints.Add(new Vector3(point.X, height, point.Z));
        }

        if (_listWaypoints.Count > 0)
        {
            TargetWaypoint = _listWaypoints[_indexTargetWaypoint];
        }
    }

    public override void CheckAttack() => LargeUnitAttack.Check(this, _distanceAttack, ref _trTarget);

    public override void CheckWeypoint()
    {
        if (_listWaypoints.Count == 0 || SpaceMath.SqrDistance(TargetWaypoint, TrEnemy.Position) >= _minDistanceToWeypoint)
        {
            return;
        }

        _indexTargetWaypoint++;
        if (_indexTargetWaypoint >= _listWaypoints.Count)
        {
            _indexTargetWaypoint = 0;
        }

        TargetWaypoint = _listWaypoints[_indexTargetWaypoint];
    }

    public override void UpdateDamageEffects() => ShowDamageSmoke(GoParrentSmokeEffects, ListSmokeEffects);

    public override void StartEffectsDeath()
    {
        StopAllRoutines();
        StartRoutine(EffectDeath());
    }

    /// <summary>The explosion, then the sinking; the ship is hidden at its end.</summary>
    public IEnumerator<Wait> EffectDeath()
    {
        var elapsed = 0f;
        if (EffectDestroy is not null)
        {
            EffectPool.Play(SceneObject.Scene, EffectDestroy, TrEnemy.Position, TrEnemy.Rotation, CurrentLevel.Transform);
        }
        FighterManeuvers.HideAll(ListDisableSceneObject);
        // The hull takes its own copy of the material, so sister ships stay painted.
        if (MrShip?.Material is { } hull)
        {
            hull.Color = new Color(0f, 0f, 0f, 1f);
        }

        while (elapsed < TimeEffectDeath)
        {
            elapsed += Time.FrameDeltaTime;
            MoveDeath();
            yield return Wait.NextFrame;
        }

        SceneObject.SetActive(false);
    }

    /// <summary>One frame of the sinking.</summary>
    public void MoveDeath()
    {
        var dt = Time.FrameDeltaTime;
        TrEnemy.Translate(DirectionMoveDeath * dt, Space.Self);
        TrEnemy.Rotate(SpeedDeathChangeRotate * dt, Space.Self);
    }
}
