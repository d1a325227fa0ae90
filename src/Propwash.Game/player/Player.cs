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

    /// <summary>The reversal stops turning once the heading is this close to the border's centre, degrees.</summary>
    public const float ReversalHeadingTolerance = 10f;

    // A heading within this of the centre points inward: back inside, the reversal may hand control back.
    private const float InwardHeading = 90f;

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

    public Joystick JoystickControl => GameController.Controller.UiController.JoystickControl;

    public Config PlayerConfig => GameController.Controller.Config;

    public Level CurrentLevel => GameController.Controller.LevelController.CurrentLevel;

    /// <summary>The forward step now: the selected target's corrected speed when it asks for one, else the plane's own.</summary>
    private float _currentSpeedHorizontalInFixUpdate =>
        PlayerWeaponController.IsCorrectSpeed ? PlayerWeaponController.CorrectSpeed : _speedHorizontalInFixUpdate;

    public override void SetDamage(float dmg, string tagProgectile)
    {
        // Bullets still in flight after a win, or a hit in the hangar, are no longer the level's business.
        if (!GameController.IsGame)
        {
            return;
        }

        if (tagProgectile == Constants.TAG_ENEMY_PROJECTILE)
        {
            var now = Time.GameTime;
            if (now - _timeDetectDamagePlayer >= DataController.TimeIntervalDetectDamagePlayer)
            {
                _health -= dmg;
                _timeDetectDamagePlayer = now;
            }
        }
        else
        {
            _health -= dmg;
        }

        PlayerUi.AnimatorDamageDisplayInterface.SetTrigger(Constants.ANIMATION_TAG_PLAY);
        PlayerUi.UpdateDamageImage(_health);
        PlayerUi.UpdateImageHp(_health);
        CurrentPlayerModel.UpdateAlphaSmokeEffects(_health);
        if (_health <= 0f)
        {
            Kill();
        }
    }

    public override void Kill()
    {
        if (!IsLive)
        {
            Log.Error("попытка убить убитого игрока");
            return;
        }

        if (!GameController.IsGame)
        {
            return;
        }

        IsLive = false;
        PlayerWeaponController.StopShooting(true);
        PlayerUi.GoUiPlayer.SetActive(false);
        GameController.Controller.Lose();
        AudioMotor.Stop();
    }

    /// <summary>Current hit points.</summary>
    public float Health => _health;

    public void FixedUpdate()
    {
        if (GameController.IsGame)
        {
            FlightStep();
        }
        else if (GameController.IsEndGame)
        {
            TrPlatformPlayer.Translate(new Vector3(0f, 0f, _currentSpeedHorizontalInFixUpdate), Space.Self);
        }
    }

    /// <summary>Height scale and border check, after all per-frame updates.</summary>
    public void LateUpdate()
    {
        if (!GameController.IsGame)
        {
            return;
        }

        UpdateAltitudeScale();
        CheckBorder();
    }

    // The HUD block sits on the interface canvas, not under the plane: it leaves with the plane
    // (hangar, bonus level), or it would stay over the hangar after the home button.
    protected override void OnDisable()
    {
        if (PlayerUi.IsAlive() && PlayerUi.GoUiPlayer.IsAlive())
        {
            PlayerUi.GoUiPlayer.SetActive(false);
        }
    }

    public void SetModel(Template<PlayerModel> template)
    {
        if (CurrentPlayerModel is not null && CurrentPlayerModel.SceneObject is { IsDestroyed: false } old)
        {
            World.Destroy(old);
        }

        CurrentPlayerModel = template.Spawn(SceneObject.Scene, TrPlayerPointModel);
        if (CurrentPlayerModel.EngineSound is { } engine && AudioMotor is not null && AudioMotor.Clip != engine)
        {
            var playing = AudioMotor.IsPlaying;
            AudioMotor.Clip = engine;
            if (playing)
            {
                AudioMotor.Play();
            }
        }
    }

    public void StartGame()
    {
        CurrentPlayerModel.Init(TrWorldSimulation);
        _timeDetectDamagePlayer = 0f;
        PlayerWeaponController.Init();
        IsLive = true;
        IsControlLocked = false;
        IsWarningDistance = false;
        PlayerUi.GoUiPlayer.SetActive(true);
        AnimatorPlatform.SetTrigger(Constants.ANIMATION_TAG_EMPTY);

        var level = CurrentLevel;
        TrPlatformPlayer.SetPositionAndRotation(level.PointPlayerSpawn, level.RotationPlayerSpawn);
        SetHeight(level.MinPosY, level.MaxPosY);

        var step = Time.FixedDeltaTime;
        _speedHorizontalInFixUpdate = DataController.SpeedPlayerHorizontal * step;
        _speedWorldSimulationFixUpdate = SpeedWorldSimulation * step;
        SetSensitivity();

        _health = DataController.HpPlayer;
        PlayerUi.Init();

        var ui = GameController.Controller.UiController;
        ui.GoPanelReverse_1.SetActive(false);
        ui.GoPanelReverse_2.SetActive(false);

        var border = level.BorderLevel;
        _borderCenter = border.Transform.Position;
        var radius = border.TrPointDistanceBorder.Position.Z - _borderCenter.Z;
        var warning = radius - PlayerConfig.WarningDistance;
        var reversal = radius - PlayerConfig.ReversalDistance;
        _warningDistance = warning * warning;
        _reversalDistance = reversal * reversal;

        if (ProjectilesGenerator is not null)
        {
            ProjectilesGenerator._timer = Random.Range(ProjectilesGenerator.TimerSpawnMin, ProjectilesGenerator.TimerSpawnMax);
        }

        if (!SoundController.IsSoundEnabled)
        {
            AudioMotor.Stop();
        }
        else
        {
            OnSound();
        }
    }

    /// <summary>Recomputes the sensitivity-scaled speeds.</summary>
    public void SetSensitivity()
    {
        var config = PlayerConfig;
        var k = config.PlayerSensitivity.Evaluate(GameData.Sensitivity);
        _speedHorizontalRotatePlayer = k * config.SpeedPlayerRotate;
        _speedVerticalInFixUpdate = k * config.SpeedPlayerVertical * Time.FixedDeltaTime;
        _speedChangePlayerRotate = k * config.SpeedChangePlayerRotate;
        _speedChangePlayerCameraRotate = k * config.SpeedChangePlayerCameraRotate;
    }

    public void SetHeight(float minY, float maxY)
    {
        _minPosY = minY;
        _maxPosY = maxY;
        _flightCorridor = maxY - minY;
        UpdateAltitudeScale();
    }

    public void UpdateAltitudeScale()
    {
        // A flat corridor has no scale to show; keep the bar at its floor rather than divide by zero.
        var value = _flightCorridor > 0f ? (TrPlatformPlayer.Position.Y - _minPosY) / _flightCorridor : 0f;
        PlayerUi.SetAltitudeScale(value);
    }

    /// <summary>Back to the current plane's full health (health boost).</summary>
    public void Healing()
    {
        _health = DataController.HpPlayer;
        CurrentPlayerModel.UpdateAlphaSmokeEffects(_health);
    }

    public void Win()
    {
        PlayerUi.GoUiPlayer.SetActive(false);
        AudioMotor.Stop();
    }

    public void OnSound()
    {
        if (SceneObject.ActiveSelf)
        {
            AudioMotor.Play();
        }
    }

    public void OffSound() => AudioMotor.Stop();

    public void PlayEfffetBoostMany() => EfffetBoostMany.Play();

    public void PlayEfffetBoostHealth() => EfffetBoostHealth.Play();

    public void PlayEfffetBoostWeapon() => EfffetBoostWeapon.Play();

    public void ShiftLeft() => AnimatorPlatform.SetTrigger(Constants.ANIMATION_TAG_LEFT);

    public void ShiftRight() => AnimatorPlatform.SetTrigger(Constants.ANIMATION_TAG_RIGHT);

    /// <summary>Jolts the platform left or right, away from the side <paramref name="other"/> touched.</summary>
    public void Impact(Transform other)
    {
        TrPointDetectDirection.Position = other.Position;
        AnimatorPlatform.SetTrigger(TrPointDetectDirection.LocalPosition.X > 0f ? Constants.ANIMATION_TAG_LEFT : Constants.ANIMATION_TAG_RIGHT);
    }

    private void FlightStep()
    {
        var config = PlayerConfig;
        var joystick = JoystickControl;
        var s = _currentSpeedHorizontalInFixUpdate;
        var h = joystick.Horizontal;
        var v = joystick.Vertical;
        float xm = 0f, zm = 0f, xc = 0f, zc = 0f;

        if (IsControlLocked)
        {
            ReversalStep(config, ref zm, ref zc);
        }
        else if (h != 0f)
        {
            TrPlatformPlayer.Rotate(Vector3.UnitY, config.ControlCurveX.Evaluate(h) * _speedHorizontalRotatePlayer, Space.World);
            zm = -h * config.MaxPlayerAngleX;
            zc = -h * config.MaxPlayerCameraAngleX;
        }

        var dy = 0f;
        if (v != 0f)
        {
            var y = TrPlatformPlayer.Position.Y;
            if ((v < 0f && y > _minPosY) || (v > 0f && y < _maxPosY))
            {
                dy = config.ControlCurveX.Evaluate(v) * _speedVerticalInFixUpdate;
                xm = -config.ControlCurveY.Evaluate(v) * config.MaxPlayerAngleY;
            }

            xc = -config.ControlCurveY.Evaluate(v) * config.MaxPlayerCameraAngleY;
        }

        TrPlatformPlayer.Translate(new Vector3(0f, dy, s), Space.Self);

        var forward = TrPlatformPlayer.Forward;
        forward = forward.Length() > 0.00001f ? Vector3.Normalize(forward) : Vector3.Zero;
        var w = _speedWorldSimulationFixUpdate;
        TrWorldSimulation.Translate(
            new Vector3(forward.X * (s - w), config.ControlCurveX.Evaluate(v) * (_speedVerticalInFixUpdate - w), forward.Z * (s - w)),
            Space.Self);

        TrPlayerPointModel.LocalRotation = SpaceMath.Nlerp(TrPlayerPointModel.LocalRotation, SpaceMath.Euler(xm, 0f, zm), _speedChangePlayerRotate);
        TrCameraPlatform.LocalRotation = SpaceMath.Nlerp(TrCameraPlatform.LocalRotation, SpaceMath.Euler(xc, 0f, zc), _speedChangePlayerCameraRotate);
    }

    // The automatic reversal turns toward the border's centre, whichever side it is on, and keeps
    // turning until the heading points inward; a fixed right turn could end pointing outward for good.
    private void ReversalStep(Config config, ref float zm, ref float zc)
    {
        var rate = config.SpeedPlayerRotate;
        var offCentre = HeadingOffCentre();
        if (MathF.Abs(offCentre) > ReversalHeadingTolerance)
        {
            var sign = offCentre > 0f ? 1f : -1f;
            var turn = MathF.Min(2f * rate, MathF.Abs(offCentre));
            _reversalAngle += turn * 0.5f;
            TrPlatformPlayer.Rotate(Vector3.UnitY, sign * turn, Space.World);
            zm = -sign * 2f * config.MaxPlayerAngleX;
            zc = -sign * 2f * config.MaxPlayerCameraAngleX;
        }

        if (MathF.Abs(HeadingOffCentre()) <= InwardHeading
            && SpaceMath.SqrDistance(TrPlatformPlayer.Position, _borderCenter) < _reversalDistance)
        {
            IsControlLocked = false;
            GameController.Controller.UiController.GoPanelReverse_2.SetActive(false);
        }
    }

    // Signed yaw from the heading to the border's centre, degrees; positive turns right.
    private float HeadingOffCentre()
    {
        var toCentre = _borderCenter - TrPlatformPlayer.Position;
        toCentre.Y = 0f;
        var forward = TrPlatformPlayer.Forward;
        forward.Y = 0f;
        if (toCentre.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f)
        {
            return 0f;
        }

        return SpaceMath.SignedAngle(forward, toCentre, Vector3.UnitY);
    }

    private void CheckBorder()
    {
        var ui = GameController.Controller.UiController;
        var border = CurrentLevel.BorderLevel;
        var d2 = SpaceMath.SqrDistance(TrPlatformPlayer.Position, _borderCenter);
        var warning = IsWarningDistance;
        var locked = IsControlLocked;

        if (d2 > _warningDistance)
        {
            if (!warning && !locked)
            {
                IsWarningDistance = true;
                ui.GoPanelReverse_1.SetActive(true);
                border.Show();
            }
        }
        else if (warning)
        {
            IsWarningDistance = false;
            ui.GoPanelReverse_1.SetActive(false);
            border.Hide();
        }

        if (d2 > _reversalDistance)
        {
            if (!locked)
            {
                IsControlLocked = true;
                _reversalAngle = 0f;
                ui.GoPanelReverse_1.SetActive(false);
                ui.GoPanelReverse_2.SetActive(true);
            }
        }
        else if (locked)
        {
            IsControlLocked = false;
            ui.GoPanelReverse_2.SetActive(false);
        }
    }
}
