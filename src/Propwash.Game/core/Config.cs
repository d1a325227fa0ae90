using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// The designer's configuration record (content/config.json). Read-only during play. Templates,
/// textures, sky materials and music are registry keys; curves are keyframe lists. The defaults
/// below apply where the file leaves a field out.
/// </summary>
public sealed class Config
{
    /// <summary>The era of a level counter; picks the wingman template and the hangar's display wingmen.</summary>
    public enum LevelEraType
    {
        phase_ww1 = 0,
        phase_disel = 1,
        phase_ww2 = 2,
    }

    // Kept for the file format: each level template carries its own height band and win reward.
    public float MinPosY = -10f;
    public float MaxPosY = 100f;
    public float RewardFromWin = 500f;
    public float PointsToGetBooster = 100f;

    public string TemplateLootbox = "";
    public float SpawnChanceLootboxes = 0.1f;

    /// <summary>Squared distance to the distance shown and used for attack ranges.</summary>
    public Curve SqrDistanceToDistance = new();

    /// <summary>Smoke opacity by damage taken, 0 (intact) to 1 (destroyed).</summary>
    public Curve AlphaSmokeEffects = new();

    /// <summary>Marker opacity by squared distance.</summary>
    public Curve AlphaMarkersFromDistance = new();

    /// <summary>The plane models in shop order; model 0 is owned from the start.</summary>
    public List<ConfigPlayerModel> ListPlayerModels = [];

    /// <summary>Price of skin i, one list for all models.</summary>
    public List<float> ListPriceSkins = [];

    /// <summary>Per level: seconds within which a second enemy-projectile hit costs the player nothing.</summary>
    public List<float> ListTimeIntervalDetectDamagePlayer = [];

    public Curve ControlCurveX = new();
    public Curve ControlCurveY = new();

    // Not read: the forward speed comes from the engine table of the selected plane.
    public float SpeedPlayerHorizontal = 1f;
    public float SpeedPlayerVertical = 0.2f;
    public float SpeedPlayerRotate = 1f;
    public float SpeedChangePlayerRotate = 0.1f;
    public float SpeedChangePlayerCameraRotate = 0.1f;
    public float SpeedChangeSightFramePosition = 0.1f;
    public float SpeedChangeAimPosition = 0.1f;
    public float MaxPlayerAngleX = 45f;
    public float MaxPlayerAngleY = 25f;
    public float MaxPlayerCameraAngleX = 45f;
    public float MaxPlayerCameraAngleY = 25f;
    public float WarningDistance = 200f;
    public float ReversalDistance = 100f;

    /// <summary>Factor on turn and climb speeds, sampled at the sensitivity setting 0..1.</summary>
    public Curve PlayerSensitivity = new();

    public float TimeCheckTarget = 0.2f;
    public float HitDistance = 200f;

    /// <summary>Lead of the aim point on fighters, by squared distance.</summary>
    public Curve DistanceExterminatorTargetPoint = new();

    public float GameLoseDelayConvoyLevel = 0f;
    public int IndexLevelUnlockAllies = 5;

    /// <summary>Price of the n-th ally; its length is the number of allies on sale.</summary>
    public List<float> ListPriceAllies = [];

    public string AlliesPhase_1 = "";
    public string AlliesPhase_2 = "";
    public string AlliesPhase_3 = "";

    /// <summary>Level template keys in play order; entry 0 is the first (tutorial) level.</summary>
    public List<string> ListLevels = [];

    /// <summary>Per level: the era.</summary>
    public List<LevelEraType> ListLevelEraType = [];

    public string OstDogfightTemplate = "";
    public string OstEscortTemplate = "";
    public string OstAttackTemplate = "";
    public string OstDefensebTemplate = "";

    public float HpTarget = 0f;

    // Per-level strength tables, indexed by the level counter (see DataController).
    public List<float> ListHpExterminator = [];
    public List<float> ListHpZeppelin = [];
    public List<float> ListHpAerostat = [];
    public List<float> ListHpMotorBomber = [];
    public List<float> ListHpAlliesConvoy = [];
    public List<float> ListDmgEnemyProjectile = [];
    public List<float> ListDmgAlliesProjectile = [];
    public List<float> ListDmgExterminatorCollision = [];
    public List<float> ListSpeedExterminator = [];
    public List<float> ListSpeedZeppelin = [];
    public List<float> ListSpeedAerostat = [];
    public List<float> ListSpeedBomber = [];

    public int LayerPlayer;
    public int LayerEnemy;

    /// <summary>Full-scale values of the upgrade panel's bars.</summary>
    public float MaxParameterArmor = 0f;
    public float MaxParameterFirePower = 0f;
    public float MaxParameterMobility = 0f;
    public float MaxParameterThrust = 0f;

    public string SkyBoxDay = "";
    public string SkyBoxNight = "";
}
