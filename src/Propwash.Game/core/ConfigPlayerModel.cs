namespace Propwash.Game;

/// <summary>
/// One plane model of the shop. Templates and textures are named by registry keys that the
/// content resolves; the upgrade tables give the stats of each step.
/// </summary>
public sealed class ConfigPlayerModel
{
    public string Id = "";
    public string Name = "";
    public float Price;
    public string IdModelUnlockConditions = "";
    public float ValueUnlockConditions;
    public string TextUnlockConditions = "";

    /// <summary>Template key of the flying model; its material carries the skin texture.</summary>
    public string ModelPlayer = "";

    /// <summary>Template key of the hangar preview.</summary>
    public string GoModelPreview = "";

    /// <summary>Texture keys of this model's skins; skin i is texture i.</summary>
    public List<string> ListPlayerModelTextures = [];

    /// <summary>Cabin steps; the value adds to health.</summary>
    public List<Parameters> ListParametersCabin = [];

    /// <summary>Fuselage steps; the value adds to health.</summary>
    public List<Parameters> ListParametersFuselage = [];

    /// <summary>Engine steps; the value is the forward speed.</summary>
    public List<Parameters> ListParametersEngines = [];

    /// <summary>Weapon steps; the value is the damage of one projectile.</summary>
    public List<Parameters> ListParametersWeapon = [];

    /// <summary>Wing steps; the value is only shown by the upgrade panel.</summary>
    public List<Parameters> ListParametersWings = [];
}
