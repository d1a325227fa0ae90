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

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private float _minDistanceToWeypoint;
#pragma warning restore CS0169, CS0414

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

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private Transform? _trTarget;

    // The route flattened to the ship's own height at Init.
    private List<Vector3> _listWaypoints = [];
#pragma warning restore CS0169, CS0414

    public override void Init()
    {
    }

    public override void FixedUpdateState()
    {
    }

    public override bool IsBecameVisible() => false;

    public override void CheckAttack()
    {
    }

    public override void CheckWeypoint()
    {
    }

    public override void UpdateDamageEffects()
    {
    }

    public override void StartEffectsDeath()
    {
    }

    /// <summary>The explosion, then the sinking; the ship is hidden at its end.</summary>
    public IEnumerator<Wait> EffectDeath()
    {
        yield break;
    }

    /// <summary>One frame of the sinking.</summary>
    public void MoveDeath()
    {
    }
}
