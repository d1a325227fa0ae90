using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>
/// The player's aircraft during a level: turns the joystick into flight inside the height corridor
/// and the level's border, and is the player's damageable unit (its death loses the level).
/// </summary>
public sealed class Player : IHealth, IFixedUpdate, ILateUpdate
{
    /// <summary>The plane is alive; false after Kill.</summary>
    public new bool IsLive { get; private set; }

    /// <summary>An automatic reversal at the border is in progress: the stick's horizontal axis is ignored.</summary>
    public bool IsControlLocked { get; private set; }

    /// <summary>The plane is beyond the warning radius and the warning is shown.</summary>
    public bool IsWarningDistance { get; private set; }

    public UiPlayer PlayerUi = null!;
    public WeaponController PlayerWeaponController = null!;
    public GeneratorProjectiles ProjectilesGenerator = null!;

    /// <summary>The instantiated model of the current plane, set by SetModel.</summary>
    public PlayerModel CurrentPlayerModel = null!;

    public AudioSource AudioMotor = null!;

    /// <summary>The moving platform: the plane's position and heading; it only turns about the world vertical.</summary>
    public Transform TrPlatformPlayer = null!;

    /// <summary>Mount of the plane model; its local rotation shows bank and pitch.</summary>
    public Transform TrPlayerPointModel = null!;

    /// <summary>Probe that Impact moves to tell on which side a collision happened.</summary>
    public Transform TrPointDetectDirection = null!;

    /// <summary>Camera mount; its local rotation gives the camera's lean.</summary>
    public Transform TrCameraPlatform = null!;

    /// <summary>Frame in which the plane's smoke is simulated.</summary>
    public Transform TrWorldSimulation = null!;

    /// <summary>Speed, units per second, at which smoke trails behind the plane.</summary>
    public float SpeedWorldSimulation = 0.1f;

    public Animator AnimatorPlatform = null!;
    public ParticleEffect EfffetBoostMany = null!;
    public ParticleEffect EfffetBoostHealth = null!;
    public ParticleEffect EfffetBoostWeapon = null!;

    /// <summary>Formation points of the bought wingmen.</summary>
    public List<Transform> ListPointsAllies = [];

#pragma warning disable CS0169, CS0414, CS0649 // Used by the bodies still to be written.
    private float _health;
    private float _minPosY;
    private float _maxPosY;
    private float _flightCorridor;
    private float _reversalAngle;
    private float _speedHorizontalInFixUpdate;
    private float _speedVerticalInFixUpdate;
    private float _speedWorldSimulationFixUpdate;
    private float _speedHorizontalRotatePlayer;
    private float _speedChangePlayerRotate;
    private float _speedChangePlayerCameraRotate;
    private float _warningDistance;
    private float _reversalDistance;
    private Vector3 _borderCenter;
    private float _timeDetectDamagePlayer;
#pragma warning restore CS0169, CS0414, CS0649

    public Joystick JoystickControl => GameController.Controller.UiController.JoystickControl;

    public Config PlayerConfig => GameController.Controller.Config;

    public Level CurrentLevel => GameController.Controller.LevelController.CurrentLevel;

    /// <summary>The forward step now: the selected target's corrected speed when it asks for one, else the plane's own.</summary>
    private float _currentSpeedHorizontalInFixUpdate =>
        PlayerWeaponController.IsCorrectSpeed ? PlayerWeaponController.CorrectSpeed : _speedHorizontalInFixUpdate;

    public override void SetDamage(float dmg, string tagProgectile)
    {
    }

    public override void Kill()
    {
    }

    public void FixedUpdate()
    {
    }

    /// <summary>Height scale and border check, after all per-frame updates.</summary>
    public void LateUpdate()
    {
    }

    public void SetModel(Template<PlayerModel> template)
    {
    }

    public void StartGame()
    {
    }

    /// <summary>Recomputes the sensitivity-scaled speeds.</summary>
    public void SetSensitivity()
    {
    }

    public void SetHeight(float minY, float maxY)
    {
    }

    public void UpdateAltitudeScale()
    {
    }

    /// <summary>Back to the current plane's full health (health boost).</summary>
    public void Healing()
    {
    }

    public void Win()
    {
    }

    public void OnSound()
    {
    }

    public void OffSound()
    {
    }

    public void PlayEfffetBoostMany()
    {
    }

    public void PlayEfffetBoostHealth()
    {
    }

    public void PlayEfffetBoostWeapon()
    {
    }

    public void ShiftLeft()
    {
    }

    public void ShiftRight()
    {
    }

    /// <summary>Jolts the platform left or right, away from the side <paramref name="other"/> touched.</summary>
    public void Impact(Transform other)
    {
    }
}
