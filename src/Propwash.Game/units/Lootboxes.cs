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

    // Set by the first Kill; while set, Kill does nothing.
    private bool _isLive;

    public override void SetDamage(float dmg, string tagProgectile) => Kill();

    public override void Kill()
    {
        if (_isLive)
        {
            return;
        }

        _isLive = true;
        SceneObject.SetActive(false);
        var level = GameController.Controller.LevelController.CurrentLevel;
        if (EffectDestroy is not null)
        {
            EffectPool.Play(SceneObject.Scene, EffectDestroy, TrLootbox.Position, TrLootbox.Rotation, level.ConteinerEffects);
        }
        level.AddReward(Reward);
        GameController.Controller.Player?.PlayEfffetBoostMany();
    }

    public void Start() => _isLive = false;

    public void Update() => TrLootbox.Translate(VectorMove * Time.FrameDeltaTime, Space.Self);
}
