using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>A floating crate that drifts at a fixed velocity and bursts on the first hit, paying coins.</summary>
public sealed class Lootboxes : IHealth, IStart, IUpdate
{
    /// <summary>The moving body.</summary>
    public Transform TrLootbox = null!;

    /// <summary>Drift velocity in the body's own frame, units per second.</summary>
    public Vector3 VectorMove;

    public Template? EffectDestroy;

    /// <summary>Aim points by which the player's weapons find the box.</summary>
    public List<TargetToShoot> ListTargetToShoot = [];

    /// <summary>Coins paid when the box bursts.</summary>
    public float Reward = 100f;

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    // Set by the first Kill; while set, Kill does nothing.
    private bool _isLive;
#pragma warning restore CS0169, CS0414

    public override void SetDamage(float dmg, string tagProgectile)
    {
    }

    public override void Kill()
    {
    }

    public void Start()
    {
    }

    public void Update()
    {
    }
}
