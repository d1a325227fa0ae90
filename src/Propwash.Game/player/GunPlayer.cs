using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>A gun of the player's plane: fires on its own at the assigned aim point while it is within range.</summary>
public sealed class GunPlayer : Component
{
    /// <summary>Expected to carry the tag "PlayerProjectile".</summary>
    public Template<ProjectilePlayer> TemplateProjectile = null!;

    /// <summary>Muzzle: where projectiles spawn.</summary>
    public Transform TrSpawnProjectile = null!;

    /// <summary>Spread, degrees: radius of the random deflection.</summary>
    public float Dispersion = 1f;

    /// <summary>Seconds between shots.</summary>
    public float TimeShooting = 0.25f;

    /// <summary>Shot sounds, used in turn.</summary>
    public List<AudioSource> ListAudioSource = [];

    private bool _isDetectTarget;
    private TargetToShoot? _targetToShoot;
    private Transform? _parentEffects;
    private readonly RoundReservation _rounds = new();

    // Firing range squared; Init squares it.
    private float _hitDistance = 200f;
    private Transform? _trPlayer;
    private int _indexAudioSource;

    /// <summary>The next shot sound's index.</summary>
    public int IndexAudioSource => _indexAudioSource;

    public bool IsDetectTarget => _isDetectTarget;

    public void Init(Transform trPlayer)
    {
        _trPlayer = trPlayer;
        _isDetectTarget = false;
        _parentEffects = GameController.Controller.LevelController.CurrentLevel.ConteinerEffects;
        _rounds.Reserve(_parentEffects, TemplateProjectile, TimeShooting);
        var range = GameController.Controller.Config.HitDistance;
        _hitDistance = range * range;
        StopAllRoutines();
        StartRoutine(Shooting());
    }

    // A gun torn down gives its rounds back to the level.
    protected override void OnDestroy() => _rounds.Release();

    public void SetTarget(TargetToShoot? target)
    {
        if (target is not null)
        {
            _targetToShoot = target;
            _isDetectTarget = true;
        }
    }

    public void Stop() => _isDetectTarget = false;

    private IEnumerator<Wait> Shooting()
    {
        while (true)
        {
            if (_isDetectTarget && _targetToShoot is { } target && _trPlayer is not null
                && SpaceMath.SqrDistance(_trPlayer.Position, target.TrTarget.Position) <= _hitDistance)
            {
                Shoot(target);
            }

            yield return Wait.Seconds(TimeShooting);
        }
    }

    private void Shoot(TargetToShoot target)
    {
        target.UpdatePointTargetToShoot();
        var muzzle = TrSpawnProjectile.Position;
        var rotation = ShotAim.Toward(muzzle, target.TrTargetHit.Position, Dispersion, Random);
        ProjectilePool.Fire(SceneObject.Scene, _parentEffects, TemplateProjectile, muzzle, rotation);

        if (SoundController.IsSoundEnabled && ListAudioSource.Count > 0)
        {
            ListAudioSource[_indexAudioSource].Play();
            _indexAudioSource++;
            if (_indexAudioSource >= ListAudioSource.Count)
            {
                _indexAudioSource = 0;
            }
        }
    }
}
