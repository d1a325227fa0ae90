namespace Propwash.Game;

/// <summary>
/// The JSON part of the saved progress. Member order is the order of the stored text, so new
/// members go at the end; members missing from an older text keep these initial values.
/// </summary>
public sealed class SaveData
{
    public bool TutorialUpgarde = false;
    public bool TutorialPlane = false;

    /// <summary>One entry per skin, shared by all plane models: entry i unlocks texture i of any model.</summary>
    public List<bool> ListUnlockSkins = [];

    /// <summary>One entry per entry of <see cref="Config.ListPlayerModels"/>, same order.</summary>
    public List<ParametersPlayerModel> ListParametersPlayerModels = [];
}
