using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Autopilot;

/// <summary>
/// Decides the next button to press in the hangar, as a sensible player spends: a new plane once
/// it is unlocked and affordable, then (at most once a visit) the cheapest upgrade step of the
/// current plane, saving the rest for the next plane; a wingman only from coins the next plane
/// does not need. Null when nothing is left to buy.
/// </summary>
internal static class HangarShopper
{
    public static RectTransform? NextClick(PanelMenu menu, Config config, bool stepAllowed)
    {
        return PlaneClick(menu, config) ?? (stepAllowed ? UpgradeClick(menu, config) : null) ?? WingmanClick(menu, config);
    }

    /// <summary>The current plane's upgrade steps bought so far, all slots together.</summary>
    public static int StepsOfCurrentPlane()
    {
        var saved = GameData.DataModel.ListParametersPlayerModels;
        var index = GameData.IndexCurrentModel;
        return index >= 0 && index < saved.Count ? saved[index].SummAllIndex : 0;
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

    private static RectTransform? UpgradeClick(PanelMenu menu, Config config)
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
        Consider(TypeUpgradeButtons.Cabin, model.ListParametersCabin, data.IndexCabin, ref slot, ref price);
        Consider(TypeUpgradeButtons.Fuselage, model.ListParametersFuselage, data.IndexFuselage, ref slot, ref price);
        Consider(TypeUpgradeButtons.Engines, model.ListParametersEngines, data.IndexEngines, ref slot, ref price);
        Consider(TypeUpgradeButtons.Weapon, model.ListParametersWeapon, data.IndexWeapon, ref slot, ref price);
        Consider(TypeUpgradeButtons.Wings, model.ListParametersWings, data.IndexWings, ref slot, ref price);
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

    private static void Consider(TypeUpgradeButtons type, List<Parameters> table, int current, ref TypeUpgradeButtons slot, ref float price)
    {
        if (current + 1 >= table.Count)
        {
            return;
        }

        var next = table[current + 1].Price;
        if (next <= GameData.Balance && next < price)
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
