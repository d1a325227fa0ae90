using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The shop's plane page: preview, buy or select plane models, and buy allied wingmen one at a time.</summary>
public sealed class ShopPlane : Component
{
    /// <summary>A plane or an ally is affordable now.</summary>
    public bool IsPurchaseAvailable { get; private set; }

    /// <summary>One button image per plane model, in shop order.</summary>
    public List<Image> ListImageButtons = [];

    public Color ColorActiveButton;
    public Button ButtomBuy = null!;
    public TextLabel TextButtomBuy = null!;

    /// <summary>The ally offer.</summary>
    public SceneObject PanelAllies = null!;

    public TextLabel TextNameAllies = null!;
    public Button ButtomBuyAllies = null!;
    public TextLabel TextButtomBuyAllies = null!;

    // Badges: an ally, the second plane, the third plane affordable.
    public SceneObject GoAlertAllies = null!;
    public SceneObject GoAlertPlane2 = null!;
    public SceneObject GoAlertPlane3 = null!;

    /// <summary>The menu whose badges a selection refreshes; optional.</summary>
    public PanelMenu? MenuPanel;

    /// <summary>Per model button, the hint saying how far the player is from unlocking it; optional.</summary>
    public List<HoverHint> ListHints = [];

    /// <summary>The ally offer's hint while it is locked; optional.</summary>
    public HoverHint? HintAllies;

    /// <summary>The tutorial controller a purchase reports to; the interface's when not set.</summary>
    public TutorialController? ControllerTutorial;

    private int _indexSelectModel;

    private static Config Config => GameController.Controller.Config;

    private TutorialController? Tutorial => ControllerTutorial ?? GameSession.Current.Controller?.UiController?.ControllerTutorial;

    /// <summary>The model selected in the list.</summary>
    public int IndexSelectModel => _indexSelectModel;

    public void Show()
    {
        SceneObject.SetActive(true);
        _indexSelectModel = GameData.IndexCurrentModel;
        SelectButton();
        ButtomBuy.SceneObject.SetActive(false);
        UpdatePanelAllies();
        UpdatePurchaseAvailabilityInfo();
        UpdateHints();
    }

    /// <summary>Puts the hangar preview back on the current plane.</summary>
    public void Hide()
    {
        SceneObject.SetActive(false);
        GameController.Controller.SelectPreviewPlayerModel(GameData.IndexCurrentModel);
    }

    public void SelectButton()
    {
        for (var i = 0; i < ListImageButtons.Count; i++)
        {
            ListImageButtons[i].Color = i == _indexSelectModel ? ColorActiveButton : Color.White;
        }
    }

    public void OnClickButtinPlane(int index)
    {
        if (index == _indexSelectModel)
        {
            return;
        }

        var models = Config.ListPlayerModels;
        var saved = GameData.DataModel.ListParametersPlayerModels;
        if (index < 0 || index >= models.Count || index >= saved.Count)
        {
            Log.Error($"ShopPlane: no plane model {index}");
            return;
        }

        _indexSelectModel = index;
        SelectButton();
        if (index == GameData.IndexCurrentModel)
        {
            ButtomBuy.SceneObject.SetActive(false);
        }
        else
        {
            ButtomBuy.SceneObject.SetActive(true);
            var model = models[index];
            if (saved[index].IsUnlock)
            {
                TextButtomBuy.Text = "Select";
                ButtomBuy.Interactable = true;
            }
            else if (IsUnlocked(model))
            {
                TextButtomBuy.SetNumber(model.Price, NumberPattern.Price);
                ButtomBuy.Interactable = model.Price <= GameData.Balance;
            }
            else
            {
                ButtomBuy.Interactable = false;
                TextButtomBuy.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}\n{1}", model.TextUnlockConditions, model.ValueUnlockConditions);
            }
        }

        GameController.Controller.SelectPreviewPlayerModel(index);
    }

    public void OnClickButtonBuy()
    {
        var index = _indexSelectModel;
        var saved = GameData.DataModel.ListParametersPlayerModels;
        if (index < 0 || index >= saved.Count)
        {
            return;
        }

        if (saved[index].IsUnlock)
        {
            GameController.Controller.SetPlayerModel(index);
            ButtomBuy.SceneObject.SetActive(false);
            MenuPanel?.UpdatePurchaseAvailability();
            return;
        }

        // The button opens only once the model is unlocked; a stray press must not sell a locked one.
        if (!IsUnlocked(Config.ListPlayerModels[index]) || !DataController.BuyPlayerModels(index))
        {
            return;
        }

        GameController.Controller.SetPlayerModel(index);
        ButtomBuy.SceneObject.SetActive(false);
        var tutorial = Tutorial;
        if (tutorial is not null && !tutorial.IsTutorialCompleted)
        {
            DataController.SetTutorialPlane();
            tutorial.IsTutorialCompleted = DataController.TutorialUpgardeCompleted && DataController.TutorialPlaneCompleted;
        }

        UpdateHints();
    }

    public void OnClickButtonAllies()
    {
        if (DataController.BuyAllies())
        {
            GameController.Controller.UpdateModelsAllies();
            UpdatePanelAllies();
        }
    }

    public void UpdatePanelAllies()
    {
        var config = Config;
        var count = GameData.CountUnlockAllies;
        if (count >= config.ListPriceAllies.Count)
        {
            PanelAllies.SetActive(false);
            return;
        }

        PanelAllies.SetActive(true);
        TextNameAllies.SetPrefixed("allies ", count + 1);
        if (GameData.IndexCompletedLevel < config.IndexLevelUnlockAllies)
        {
            TextButtomBuyAllies.SetPrefixed("unlock lvl ", config.IndexLevelUnlockAllies);
            ButtomBuyAllies.Interactable = false;
            SetHint(HintAllies, UnlockHint.WinLevels(config.IndexLevelUnlockAllies, GameData.IndexCompletedLevel));
        }
        else
        {
            var price = config.ListPriceAllies[count];
            TextButtomBuyAllies.SetNumber(price, NumberPattern.Price);
            ButtomBuyAllies.Interactable = price <= GameData.Balance;
            SetHint(HintAllies, "");
        }
    }

    public void UpdatePurchaseAvailabilityInfo()
    {
        IsPurchaseAvailable = false;
        var plane2 = CheckPurchaseAvailabilityModel(1);
        GoAlertPlane2.SetActive(plane2);
        var plane3 = CheckPurchaseAvailabilityModel(2);
        GoAlertPlane3.SetActive(plane3);
        var config = Config;
        var count = GameData.CountUnlockAllies;
        var allies = count < config.ListPriceAllies.Count
            && GameData.IndexCompletedLevel >= config.IndexLevelUnlockAllies
            && config.ListPriceAllies[count] <= GameData.Balance;
        GoAlertAllies.SetActive(allies);
        IsPurchaseAvailable = plane2 || plane3 || allies;
    }

    /// <summary>
    /// Whether plane model <paramref name="index"/> can be bought now (for the badges): by the same
    /// rule that opens its buy button, levels won, so a lit badge always leads to a buy button that works.
    /// </summary>
    public bool CheckPurchaseAvailabilityModel(int index)
    {
        var models = Config.ListPlayerModels;
        var saved = GameData.DataModel.ListParametersPlayerModels;
        if (index < 0 || index >= models.Count || index >= saved.Count || saved[index].IsUnlock)
        {
            return false;
        }

        var model = models[index];
        return IsUnlocked(model) && model.Price <= GameData.Balance;
    }

    /// <summary>The one unlock rule of a plane model: its value against the levels won.</summary>
    public static bool IsUnlocked(ConfigPlayerModel model) => model.ValueUnlockConditions <= GameData.IndexCompletedLevel;

    private void UpdateHints()
    {
        var models = Config.ListPlayerModels;
        var saved = GameData.DataModel.ListParametersPlayerModels;
        for (var i = 0; i < ListHints.Count && i < models.Count && i < saved.Count; i++)
        {
            var locked = !saved[i].IsUnlock && !IsUnlocked(models[i]);
            SetHint(ListHints[i], locked ? UnlockHint.WinLevels((int)MathF.Ceiling(models[i].ValueUnlockConditions), GameData.IndexCompletedLevel) : "");
        }
    }

    private static void SetHint(HoverHint? hint, string text)
    {
        if (hint is not null)
        {
            hint.Text = text;
        }
    }
}
