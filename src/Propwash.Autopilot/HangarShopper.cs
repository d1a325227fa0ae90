using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Autopilot;

/// <summary>
/// Decides the next button to press in the hangar, as a sensible player spends: the cheapest
/// upgrade step of the current plane first, then a new plane once it is unlocked and affordable,
/// then a wingman when one is offered. Null when nothing is left to buy.
/// </summary>
internal static class HangarShopper
{
    public static RectTransform? NextClick(PanelMenu menu, Config config)
    {
        return UpgradeClick(menu, config) ?? PlaneClick(menu, config) ?? WingmanClick(menu, config);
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
            || config.ListPriceAllies[count] > GameData.Balance)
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
