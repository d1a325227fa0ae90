using System.Numerics;
using Propwash.Content.Icons;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui.Hangar;

/// <summary>The guided purchases' overlay, input blocker and hand, and the controller that moves them between panels.</summary>
internal static class TutorialBuilder
{
    public static TutorialController Build(HangarWidgets w, Transform root, PanelMenu menu, HangarInterfaceBuilder.MainButtons bar)
    {
        var holder = w.Full("Tutorial", root);
        var controller = holder.SceneObject.AddComponent<TutorialController>();
        controller.MenuPanel = menu;

        var overlay = w.Full("Overlay", holder);
        var dim = overlay.SceneObject.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.65f);
        controller.GoOverlay = overlay.SceneObject;

        var blocker = w.Full("Overlay Stop Raycast", holder);
        blocker.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        controller.GoOverlayStopRaycast = blocker.SceneObject;

        var hand = w.Element("Hand", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var handImage = w.Image("Image", hand, new Vector2(0.5f, 0.5f), new Vector2(40f, -40f), new Vector2(110f, 110f), Color.White, HangarIcons.Hand());
        hand.SceneObject.AddComponent<HandBob>().Image = handImage.RectTransform!;
        controller.TrHand = hand;

        controller.TrPanelMainButtons = bar.Bar;
        controller.TrButtonUpgrade = bar.Upgrade.Transform;
        controller.TrTextUpgrade = HangarWidgets.LabelOf(bar.Upgrade).Transform;
        controller.TrButtonShop = bar.Shop.Transform;
        controller.TrTextShop = HangarWidgets.LabelOf(bar.Shop).Transform;
        var upgrade = menu.UpgradePanel;
        controller.TrPnelUpgrade = upgrade.Transform;
        controller.TrButtonParameterUpgrade = upgrade.ImageButtonCabin.Transform;
        controller.TrButtonBuyUpgrade = upgrade.ButtomBuy.Transform;
        controller.TrPanelShop = menu.ShopPanel.Transform;
        controller.TrPanelPlane = menu.ShopPanel.ShopPlane.Transform;
        controller.TrButtonBuyPlane = menu.ShopPanel.ShopPlane.ButtomBuy.Transform;

        // The result panels are the in-level interface's; until it names them the hand waits at the
        // hangar's Play button. The guide hides the panel it leaves from, so that panel is a stand-in
        // of its own: hiding the hangar's bar would take its tabs away for the rest of the session.
        var resultStandIn = w.Full("Result Panel Stand-in", holder);
        controller.TrPanelWin = resultStandIn;
        controller.TrPanelWinButtonHangar = bar.Play.Transform;
        controller.TrPanelLose = resultStandIn;
        controller.TrPanelLoseButtonHangar = bar.Play.Transform;
        overlay.SceneObject.SetActive(false);
        blocker.SceneObject.SetActive(false);
        hand.SceneObject.SetActive(false);
        return controller;
    }
}
