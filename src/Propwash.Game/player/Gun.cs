/*
 * Fires at a target on a fixed beat, taking projectile templates and shot sounds in turn. Init
 * resets the state, reserves rounds and starts the Shooting routine, which runs until Deactivate;
 * SetTarget and Stop only change what that routine tests on each pass. Range is measured from the
 * transform given to Init, not from the muzzle.
 */
using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>A simpler gun for trying things out: cycles through several projectiles and aims at a plain transform.</summary>
public sealed class Gun : Component
{
    public List<Template> ListProjectiles = [];

    /// <summary>Muzzle.</summary>
    public Transform TrGun = null!;

    public float Dispersion = 1f;
    public float TimeShooting = 0.25f;
    public List<AudioSource> ListAudioSource = [];

    private bool _isDetectTarget;
    private Transform? _target;
    private Transform? _parentEffects;
    private readonly RoundReservation _rounds = new();

    // Firing range squared; Init squares it.
    private float _hitDistance = 200f;
    private Transform? _trPlayer;
    private int _indexAudioSource;
    private int _indexProgectile;

    private RoutineHandle _routine;

    public void Init(Transform trPlayer)
    {
        _trPlayer = trPlayer;
        _isDetectTarget = false;
        _indexProgectile = 0;
        _parentEffects = GameController.Controller.LevelController.CurrentLevel.ConteinerEffects;
        _rounds.Reserve(_parentEffects, ListProjectiles, TimeShooting);
        UpdateHitDiatance(GameController.Controller.Config.HitDistance);
        Activate();
    }

    // A gun torn down gives its rounds back to the level.
    protected override void OnDestroy() => _rounds.Release();

    /// <summary>
    /// Null is ignored and leaves the previous target in force; Stop is what ceases fire.
    /// </summary>
    public void SetTarget(Transform? target)
    {
        if (target is not null)
        {
            _target = target;
            _isDetectTarget = true;
        }
    }

    public void Stop() => _isDetectTarget = false;

    /// <summary>Restarts the firing routine.</summary>
    public void Activate()
    {
        // Without this, a second Init would leave two routines firing side by side.
        Deactivate();
        _routine = StartRoutine(Shooting());
    }

    /// <summary>Stops the firing routine.</summary>
    public void Deactivate() => StopRoutine(_routine);

    /// <summary>
    /// Squared here to match the squared distance in Shooting: 200 is stored as 40000.
    /// </summary>
    public void UpdateHitDiatance(float d) => _hitDistance = d * d;

    private IEnumerator<Wait> Shooting()
    {
        while (true)
        {
            if (_isDetectTarget && _target is { } target && _trPlayer is not null && ListProjectiles.Count > 0
                && SpaceMath.SqrDistance(_trPlayer.Position, target.Position) <= _hitDistance)
            {
                Shoot(target);
            }

            // Waits even when no shot was fired, so a new target may go up to TimeShooting seconds
            // before the first round.
            yield return Wait.Seconds(TimeShooting);
        }
    }

    private void Shoot(Transform target)
    {
        // The list is public and may have shrunk since the last shot. Shooting has already ruled
        // out an empty one, which the modulo below relies on.
        if (_indexProgectile >= ListProjectiles.Count)
        {
            _indexProgectile = 0;
        }

        var muzzle = TrGun.Position;
        var rotation = ShotAim.Toward(muzzle, target.Position, Dispersion, Random);
        ProjectilePool.Fire(SceneObject.Scene, _parentEffects, ListProjectiles[_indexProgectile], muzzle, rotation);
        if (SoundController.IsSoundEnabled && ListAudioSource.Count > 0)
        {
            ListAudioSource[_indexAudioSource].Play();
            _indexAudioSource = (_indexAudioSource + 1) % ListAudioSource.Count;
        }

        // Three templates give 0, 1, 2, 0.
        _indexProgectile = (_indexProgectile + 1) % ListProjectiles.Count;
    }
}
