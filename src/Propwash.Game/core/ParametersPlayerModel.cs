using System.Text.Json.Serialization;

namespace Propwash.Game;

/// <summary>The saved state of one plane model: owned or not, and the step of each upgrade slot.</summary>
public sealed class ParametersPlayerModel
{
    public bool IsUnlock;
    public int IndexCabin;
    public int IndexFuselage;
    public int IndexEngines;
    public int IndexWeapon;
    public int IndexWings;

    public ParametersPlayerModel(bool isUnlock)
    {
        IsUnlock = isUnlock;
    }

    // The reader builds an empty record and fills it from the text.
    [JsonConstructor]
    public ParametersPlayerModel()
        : this(false)
    {
    }

    /// <summary>The model's total upgrade level; derived, so never stored.</summary>
    [JsonIgnore]
    public int SummAllIndex => IndexCabin + IndexEngines + IndexFuselage + IndexWeapon + IndexWings;
}
