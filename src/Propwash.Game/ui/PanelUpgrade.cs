using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>
/// The upgrade tab: the plane's four characteristics as bars, five upgrade slots, a preview of what
/// the selected slot's next level adds, and the buy button.
/// </summary>
public sealed class PanelUpgrade : Component
{
    /// <summary>At least one slot's next level is affordable.</summary>
    public bool IsPurchaseAvailable { get; private set; }

    public IconButtonUpgrade ImageButtonCabin = null!;
    public IconButtonUpgrade ImageButtonFuselage = null!;
    public IconButtonUpgrade ImageButtonEngines = null!;
    public IconButtonUpgrade ImageButtonWeapon = null!;
    public IconButtonUpgrade ImageButtonWings = null!;

    public ParameterInterface ParameterArmor = null!;
    public ParameterInterface ParameterFirePower = null!;
    public ParameterInterface ParameterMobility = null!;
    public ParameterInterface ParameterThrust = null!;

    /// <summary>Colour of the selected slot's icon.</summary>
    public Color ColorActiveButton;

    public TextLabel TextNamePlane = null!;
    public TextLabel TextLevelPlane = null!;
    public Button ButtomBuy = null!;
    public TextLabel TextButtomBuy = null!;

    /// <summary>The selected slot; the menu's upgrade tab resets it.</summary>
    public TypeUpgradeButtons _typeCurrentButton;

    public Config PlayerConfig => GameController.Controller.Config;

    public ConfigPlayerModel CurrentPlayerModel => PlayerConfig.ListPlayerModels[GameData.IndexCurrentModel];

    public ParametersPlayerModel CurrentDataModel => GameData.DataModel.ListParametersPlayerModels[GameData.IndexCurrentModel];

    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void UpdatePanelParameters()
    {
    }

    public void SelectButtonCabin()
    {
    }

    public void SelectButtonFuselage()
    {
    }

    public void SelectButtonEngines()
    {
    }

    public void SelectButtonWeapon()
    {
    }

    public void SelectButtonWings()
    {
    }

    public void DeselectAllButtons()
    {
    }

    public void OnClickButtonBuy()
    {
    }

    /// <summary>Refreshes the slot badges and IsPurchaseAvailable.</summary>
    public void UpdatePurchaseAvailabilityInfo()
    {
    }

    /// <summary>Whether the level after <paramref name="currentIndex"/> exists and is affordable.</summary>
    public bool CheckPurchaseAvailability(List<Parameters> parameters, int currentIndex) => false;

    /// <summary>Prepares the buy button for the slot's next level and returns what it adds.</summary>
    public float GetAdditionValue(List<Parameters> parameters, int currentIndex) => 0f;
}
