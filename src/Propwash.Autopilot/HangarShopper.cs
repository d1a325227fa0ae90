using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Autopilot;

/// <summary>
/// Decides the next button to press in the hangar, as a sensible player spends: a new plane once
/// it is unlocked and affordable, then (at most once a visit) the cheapest upgrade step of the
/// current plane, after a loss only from the coins the savings for the next plane leave free; a
/// wingman only from coins the next plane does not need. Null when nothing is left to buy.
/// </summary>
internal static class HangarShopper
{
    public static RectTransform? NextClick(PanelMenu menu, Config config, bool stepAllowed, bool keepSavings)
    {
        return PlaneClick(menu, config) ?? (stepAllowed ? UpgradeClick(menu, config, keepSavings) : null) ?? WingmanClick(menu, config);
    }

    /// <summary>The current plane's upgrade steps bought so far, all slots together.</summary>
    public static int StepsOfCurrentPlane()
    {
        var saved = GameData.DataModel.ListParametersPlayerModels;
        var index = GameData.IndexCurrentModel;
        return index >= 0 && index < saved.Count ? saved[index].SummAllIndex : 0;
    }

    // The coins kept back for the first plane not yet owned: its price in share of the way from the
    // last unlock to its own, counted in levels won, so the savings are there when it opens.
    private static float Savings(Config config)
    {
        var models = config.ListPlayerModels;
        var saved = GameData.DataModel.ListParametersPlayerModels;
        for (var i = 1; i < models.Count && i < saved.Count; i++)
        {
            if (saved[i].IsUnlock)
            {
                continue;
            }

            var from = models[i - 1].ValueUnlockConditions;
            var to = models[i].ValueUnlockConditions;
            var share = to > from ? Math.Clamp((GameData.IndexCompletedLevel - from) / (to - from), 0f, 1f) : 1f;
            return models[i].Price * share;
        }

        return 0f;
    }

    // The price of the first plane not yet owned; zero once all are.
    private static float NextPlanePrice(Config config)
    {
        var saved = GameData.DataModel.ListParametersPlayerModels;
        for (var i = 1; i < config.ListPlayerModels.Count && i < saved.Count; i++)
        {
            if (!saved[i].IsUnlock)
            {
                return config.ListPlayerModels[i].Price;
            }
        }

        return 0f;
    }

    private static RectTransform? UpgradeClick(PanelMenu menu, Config config, bool keepSavings)
    {
        var index = GameData.IndexCurrentModel;
        var saved = GameData.DataModel.ListParametersPlayerModels;
        if (index < 0 || index >= config.ListPlayerModels.Count || index >= saved.Count)
        {
            return null;
        }

        var model = config.ListPlayerModels[index];
        var data = saved[index];
        var panel = menu.UpgradePanel;
        var slot = TypeUpgradeButtons.Empty;
        var price = float.MaxValue;
        var spendable = GameData.Balance - (keepSavings ? Savings(config) : 0f);
        Consider(TypeUpgradeButtons.Cabin, model.ListParametersCabin, data.IndexCabin, spendable, ref slot, ref price);
        Consider(TypeUpgradeButtons.Fuselage, model.ListParametersFuselage, data.IndexFuselage, spendable, ref slot, ref price);
        Consider(TypeUpgradeButtons.Engines, model.ListParametersEngines, data.IndexEngines, spendable, ref slot, ref price);
        Consider(TypeUpgradeButtons.Weapon, model.ListParametersWeapon, data.IndexWeapon, spendable, ref slot, ref price);
        Consider(TypeUpgradeButtons.Wings, model.ListParametersWings, data.IndexWings, spendable, ref slot, ref price);
        if (slot == TypeUpgradeButtons.Empty)
        {
            return null;
        }

        if (!panel.SceneObject.ActiveInHierarchy)
        {
            return Rect(menu.RatioButtonUpgrade);
        }

        if (panel._typeCurrentButton != slot)
        {
            return Rect(slot switch
            {
                TypeUpgradeButtons.Cabin => panel.ImageButtonCabin,
                TypeUpgradeButtons.Fuselage => panel.ImageButtonFuselage,
                TypeUpgradeButtons.Engines => panel.ImageButtonEngines,
                TypeUpgradeButtons.Weapon => panel.ImageButtonWeapon,
                _ => panel.ImageButtonWings,
            });
        }

        return Rect(panel.ButtomBuy);
    }

    private static void Consider(TypeUpgradeButtons type, List<Parameters> table, int current, float spendable, ref TypeUpgradeButtons slot, ref float price)
    {
        if (current + 1 >= table.Count)
        {
            return;
        }

        var next = table[current + 1].Price;
        if (next <= spendable && next < price)
        {
            slot = type;
            price = next;
        }
    }

    private static RectTransform? PlaneClick(PanelMenu menu, Config config)
    {
        var shop = menu.ShopPanel.ShopPlane;
        for (var i = 1; i < config.ListPlayerModels.Count; i++)
        {
            if (!shop.CheckPurchaseAvailabilityModel(i))
            {
                continue;
            }

            if (!shop.SceneObject.ActiveInHierarchy)
            {
                return Rect(menu.RatioButtonShop);
            }

            return shop.IndexSelectModel != i && i < shop.ListImageButtons.Count ? Rect(shop.ListImageButtons[i]) : Rect(shop.ButtomBuy);
        }

        return null;
    }

    private static RectTransform? WingmanClick(PanelMenu menu, Config config)
    {
        var count = GameData.CountUnlockAllies;
        if (count >= config.ListPriceAllies.Count
            || GameData.IndexCompletedLevel < config.IndexLevelUnlockAllies
            || config.ListPriceAllies[count] + NextPlanePrice(config) > GameData.Balance)
        {
            return null;
        }

        var shop = menu.ShopPanel.ShopPlane;
        if (!shop.SceneObject.ActiveInHierarchy)
        {
            return Rect(menu.RatioButtonShop);
        }

        return shop.PanelAllies.ActiveInHierarchy ? Rect(shop.ButtomBuyAllies) : null;
    }

    private static RectTransform? Rect(Component? component) => component?.Transform as RectTransform;
}
