/*
 * Combines the selected plane's price and value tables from the config with the upgrade steps
 * saved for that plane. UpdatePanelParameters fills the bars with the current values, and a
 * SelectButton method then lays the next step's gain over them and sets up the buy button through
 * GetAdditionValue. The selected slot is kept in _typeCurrentButton, which decides what
 * OnClickButtonBuy purchases. Bars have to be filled before a slot is selected, because the
 * preview is drawn from the value the bar last stored. Badges are computed separately, by
 * UpdatePurchaseAvailabilityInfo, from the same tables and the balance.
 */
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

    /// <summary>
    /// The same model index picks the entry here and in the saved data below, so the two lists must
    /// keep the same order and the index must be valid in both.
    /// </summary>
    public ConfigPlayerModel CurrentPlayerModel => PlayerConfig.ListPlayerModels[GameData.IndexCurrentModel];

    public ParametersPlayerModel CurrentDataModel => GameData.DataModel.ListParametersPlayerModels[GameData.IndexCurrentModel];

    /// <summary>The tutorial controller the buy button reports to; the interface's when not set.</summary>
    public TutorialController? ControllerTutorial;

    /// <summary>
    /// Looked up on each use, and null when neither the field nor the running session provides a
    /// tutorial; callers have to check.
    /// </summary>
    private TutorialController? Tutorial => ControllerTutorial ?? GameSession.Current.Controller?.UiController?.ControllerTutorial;

    public void Show()
    {
        SceneObject.SetActive(true);
        // Empty lasts only until SelectButtonCabin below makes the cabin the selected slot.
        _typeCurrentButton = TypeUpgradeButtons.Empty;
        UpdatePanelParameters();
        SelectButtonCabin();
        UpdatePurchaseAvailabilityInfo();
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// Reads the saved steps afresh on each call, so it has to run again after a purchase. SetValue
    /// also touches the preview bars, which is why callers select a slot afterwards and not before.
    /// </summary>
    public void UpdatePanelParameters()
    {
        var model = CurrentPlayerModel;
        var data = CurrentDataModel;
        var config = PlayerConfig;
        var c = ValueAt(model.ListParametersCabin, data.IndexCabin);
        var f = ValueAt(model.ListParametersFuselage, data.IndexFuselage);
        var e = ValueAt(model.ListParametersEngines, data.IndexEngines);
        var w = ValueAt(model.ListParametersWeapon, data.IndexWeapon);
        var g = ValueAt(model.ListParametersWings, data.IndexWings);
        TextNamePlane.Text = model.Name;
        // The fuselage counts towards two bars: with cabin 3, fuselage 2 and wings 4, armor shows
        // 5 and mobility 6. Weapon and engines feed one bar each.
        ParameterArmor.SetValue(config.MaxParameterArmor, c + f);
        ParameterFirePower.SetValue(config.MaxParameterFirePower, w);
        ParameterThrust.SetValue(config.MaxParameterThrust, e);
        ParameterMobility.SetValue(config.MaxParameterMobility, g + f);
        TextLevelPlane.Text = NumberFormat.LevelLower(data.SummAllIndex);
    }

    /// <summary>
    /// The five SelectButton methods share one order: clear the old selection, colour the icon,
    /// compute the gain, preview it, then record the slot for the buy button.
    /// </summary>
    public void SelectButtonCabin()
    {
        DeselectAllButtons();
        ImageButtonCabin.SetColor(ColorActiveButton);
        // Besides returning the gain, this call sets the buy button's price text and whether it
        // can be pressed.
        var add = GetAdditionValue(CurrentPlayerModel.ListParametersCabin, CurrentDataModel.IndexCabin);
        ParameterArmor.SelectParameter(add);
        _typeCurrentButton = TypeUpgradeButtons.Cabin;
    }

    public void SelectButtonFuselage()
    {
        DeselectAllButtons();
        ImageButtonFuselage.SetColor(ColorActiveButton);
        var add = GetAdditionValue(CurrentPlayerModel.ListParametersFuselage, CurrentDataModel.IndexFuselage);
        // One fuselage step raises both armor and mobility by the same amount, so both bars
        // preview the same gain, matching the sums in UpdatePanelParameters.
        ParameterArmor.SelectParameter(add);
        ParameterMobility.SelectParameter(add);
        _typeCurrentButton = TypeUpgradeButtons.Fuselage;
    }

    public void SelectButtonEngines()
    {
        DeselectAllButtons();
        ImageButtonEngines.SetColor(ColorActiveButton);
        var add = GetAdditionValue(CurrentPlayerModel.ListParametersEngines, CurrentDataModel.IndexEngines);
        ParameterThrust.SelectParameter(add);
        _typeCurrentButton = TypeUpgradeButtons.Engines;
    }

    public void SelectButtonWeapon()
    {
        DeselectAllButtons();
        ImageButtonWeapon.SetColor(ColorActiveButton);
        var add = GetAdditionValue(CurrentPlayerModel.ListParametersWeapon, CurrentDataModel.IndexWeapon);
        ParameterFirePower.SelectParameter(add);
        _typeCurrentButton = TypeUpgradeButtons.Weapon;
    }

    public void SelectButtonWings()
    {
        DeselectAllButtons();
        ImageButtonWings.SetColor(ColorActiveButton);
        var add = GetAdditionValue(CurrentPlayerModel.ListParametersWings, CurrentDataModel.IndexWings);
        ParameterMobility.SelectParameter(add);
        _typeCurrentButton = TypeUpgradeButtons.Wings;
    }

    /// <summary>
    /// Resets icons and previews but leaves _typeCurrentButton and the buy button as they were. It
    /// must run before a new preview is set, or it would wipe that preview.
    /// </summary>
    public void DeselectAllButtons()
    {
        ImageButtonCabin.SetColor(Color.White);
        ImageButtonFuselage.SetColor(Color.White);
        ImageButtonEngines.SetColor(Color.White);
        ImageButtonWeapon.SetColor(Color.White);
        ImageButtonWings.SetColor(Color.White);
        ParameterArmor.DeselectParameter();
        ParameterFirePower.DeselectParameter();
        ParameterMobility.DeselectParameter();
        ParameterThrust.DeselectParameter();
    }

    /// <summary>
    /// Each case buys first, then refills the bars from the saved steps, then selects the same slot
    /// again so that the preview, price and button state move on to the following step.
    /// </summary>
    public void OnClickButtonBuy()
    {
        switch (_typeCurrentButton)
        {
            case TypeUpgradeButtons.Cabin:
                DataController.BuyCabinPlayer();
                UpdatePanelParameters();
                SelectButtonCabin();
                break;
            case TypeUpgradeButtons.Fuselage:
                DataController.BuyFuselagePlayer();
                UpdatePanelParameters();
                SelectButtonFuselage();
                break;
            case TypeUpgradeButtons.Engines:
                DataController.BuyEnginesPlayer();
                UpdatePanelParameters();
                SelectButtonEngines();
                break;
            case TypeUpgradeButtons.Weapon:
                DataController.BuyWeaponPlayer();
                UpdatePanelParameters();
                SelectButtonWeapon();
                break;
            case TypeUpgradeButtons.Wings:
                DataController.BuyWingsPlayer();
                UpdatePanelParameters();
                SelectButtonWings();
                break;
        }

        GameController.Controller.PlayEffectsUpgrade();
        var tutorial = Tutorial;
        if (tutorial is not null && !tutorial.IsTutorialCompleted)
        {
            DataController.SetTutorialUpgarde();
            // The tutorial counts as completed only when both the upgrade part and the plane part
            // are done; buying an upgrade here settles just the first.
            tutorial.IsTutorialCompleted = DataController.TutorialUpgardeCompleted && DataController.TutorialPlaneCompleted;
        }
    }

    /// <summary>Refreshes the slot badges and IsPurchaseAvailable.</summary>
    public void UpdatePurchaseAvailabilityInfo()
    {
        // Badge only ever turns the flag on, so it has to be cleared before the five slots are
        // checked.
        IsPurchaseAvailable = false;
        var model = CurrentPlayerModel;
        var data = CurrentDataModel;
        Badge(ImageButtonCabin, model.ListParametersCabin, data.IndexCabin);
        Badge(ImageButtonFuselage, model.ListParametersFuselage, data.IndexFuselage);
        Badge(ImageButtonEngines, model.ListParametersEngines, data.IndexEngines);
        Badge(ImageButtonWings, model.ListParametersWings, data.IndexWings);
        Badge(ImageButtonWeapon, model.ListParametersWeapon, data.IndexWeapon);
    }

    /// <summary>Whether the level after <paramref name="currentIndex"/> exists and is affordable.</summary>
    public bool CheckPurchaseAvailability(List<Parameters> parameters, int currentIndex)
    {
        // The index is the step already owned. In a table of three steps, index 1 can still go to
        // step 2, while index 2 gives 3 >= 3 and has nothing left to buy. An empty table also ends
        // here.
        if (currentIndex + 1 >= parameters.Count)
        {
            return false;
        }

        // A balance equal to the price is enough: 500 coins buy a step priced 500.
        return GameData.Balance >= parameters[currentIndex + 1].Price;
    }

    /// <summary>Prepares the buy button for the slot's next level and returns what it adds.</summary>
    public float GetAdditionValue(List<Parameters> parameters, int currentIndex)
    {
        if (currentIndex + 1 >= parameters.Count)
        {
            TextButtomBuy.Text = "max";
            ButtomBuy.Interactable = false;
            // A zero gain makes SelectParameter clear the preview instead of drawing one.
            return 0f;
        }

        var next = parameters[currentIndex + 1];
        TextButtomBuy.SetNumber(next.Price, NumberPattern.Price);
        ButtomBuy.Interactable = GameData.Balance >= next.Price;
        // Steps hold full values, not increments: going from a step worth 10 to one worth 14
        // returns 4.
        return next.Value - ValueAt(parameters, currentIndex);
    }

    private void Badge(IconButtonUpgrade button, List<Parameters> table, int index)
    {
        var available = CheckPurchaseAvailability(table, index);
        button.SetActiveAlert(available);
        // Accumulates over the slots, so one affordable slot keeps the flag true whatever the
        // later ones give.
        IsPurchaseAvailable |= available;
    }

    // A stored step past a table the designer has since shortened reads as its last step.
    private static float ValueAt(List<Parameters> table, int index) =>
        table.Count == 0 ? 0f : table[Math.Clamp(index, 0, table.Count - 1)].Value;
}
