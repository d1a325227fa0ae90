/*
 * Builds the shop panel with two pages that share its area, one for planes and wingmen and one for
 * skins. Build adds the PanelShop and its tab buttons, then has BuildPlanes and BuildSkins create
 * their pages. Each page builder adds its component first, binds the item and buy buttons to that
 * component's methods, and stores the widgets in its fields and lists, where the list index is the
 * item index. The plane page is left active and the skin page hidden, while the panel as a whole
 * starts hidden.
 */
using System.Numerics;
using Propwash.Content.Icons;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui.Hangar;

/// <summary>The shop tab on the right: plane and skin pages with their tab buttons, and the wingman offer.</summary>
internal static class ShopBuilder
{
    public static PanelShop Build(HangarWidgets w, RectTransform menuRect, Config config, PanelMenu menu)
    {
        var shopImage = w.Image("PanelShop", menuRect, new Vector2(1f, 0.5f), new Vector2(-380f, 10f), new Vector2(680f, 780f), HangarWidgets.Panel, raycast: true);
        var rect = shopImage.RectTransform!;
        var shop = rect.SceneObject.AddComponent<PanelShop>();
        var top = new Vector2(0.5f, 1f);
        var planeTab = w.Button("Planes", rect, top, new Vector2(-150f, -55f), new Vector2(240f, 80f), "Planes", shop.OnClickButtonPlane, 34f);
        var skinTab = w.Button("Skins", rect, top, new Vector2(150f, -55f), new Vector2(240f, 80f), "Skins", shop.OnClickButtonSkins, 34f);
        // The wider ratio marks the open tab. Planes gets it because the plane page starts active;
        // changing the starting page means changing both ratios too.
        shop.RatioButtonPlane = Fitter(planeTab, shop.MaxButtonRatio);
        shop.RatioButtonSkins = Fitter(skinTab, shop.MinButtonRatio);
        shop.ShopPlane = BuildPlanes(w, rect, config, menu);
        shop.ShopSkins = BuildSkins(w, rect, config);
        rect.SceneObject.SetActive(false);
        return shop;
    }

    private static AspectRatioFitter Fitter(Button button, float ratio)
    {
        var fitter = button.SceneObject.AddComponent<AspectRatioFitter>();
        // The width follows from height times ratio, so a tab grows or shrinks by a change of
        // AspectRatio alone.
        fitter.AspectMode = AspectMode.HeightControlsWidth;
        fitter.AspectRatio = ratio;
        return fitter;
    }

    private static ShopPlane BuildPlanes(HangarWidgets w, RectTransform shopRect, Config config, PanelMenu menu)
    {
        var page = w.Full("Plane Page", shopRect);
        var plane = page.SceneObject.AddComponent<ShopPlane>();
        plane.ColorActiveButton = HangarWidgets.Accent;
        plane.MenuPanel = menu;
        var top = new Vector2(0.5f, 1f);
        var models = config.ListPlayerModels;
        var alerts = new List<SceneObject>();
        for (var i = 0; i < models.Count; i++)
        {
            // A separate copy per pass, since a lambda over i would see the loop's final value,
            // models.Count, for every button.
            var index = i;
            // Centres the row for any number of planes: three give x of -200, 0 and 200, two give
            // -100 and 100. Dividing by 2f matters, as integer division would shift an even count
            // off centre. At 180 wide the buttons stand 20 apart.
            var button = w.Button(models[i].Name, page, top, new Vector2((i - ((models.Count - 1) / 2f)) * 200f, -220f), new Vector2(180f, 180f), models[i].Name, () => plane.OnClickButtinPlane(index), 28f, Color.White);
            plane.ListImageButtons.Add(button.SceneObject.GetComponent<Image>()!);
            plane.ListHints.Add(w.Hint(button.SceneObject));
            var alert = w.Image("Alert", button.Transform, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(40f, 40f), Color.White, HangarIcons.Alert());
            alert.SceneObject.SetActive(false);
            alerts.Add(alert.SceneObject);
        }

        // An empty, zero-sized object that fills the badge fields when the config has fewer than
        // two or three planes, so both always refer to a real object and can be switched without a
        // null check.
        var spare = w.Element("No Badge", page, top, Vector2.Zero, Vector2.Zero).SceneObject;
        plane.GoAlertPlane2 = alerts.Count > 1 ? alerts[1] : spare;
        plane.GoAlertPlane3 = alerts.Count > 2 ? alerts[2] : spare;

        plane.ButtomBuy = w.Button("Buy Plane", page, top, new Vector2(0f, -400f), new Vector2(380f, 110f), "Select", plane.OnClickButtonBuy, 34f, HangarWidgets.Accent);
        // The label is stored beside the button so that the plane page can change the caption,
        // which starts as "Select".
        plane.TextButtomBuy = HangarWidgets.LabelOf(plane.ButtomBuy);

        // Takes the pointer, unlike a plain image, because the hint for the wingman offer is
        // attached to this panel.
        var allies = w.Image("Allies", page, top, new Vector2(0f, -600f), new Vector2(600f, 150f), new Color(0.15f, 0.18f, 0.24f, 0.9f), raycast: true);
        plane.PanelAllies = allies.SceneObject;
        plane.HintAllies = w.Hint(allies.SceneObject);
        plane.TextNameAllies = w.Text("Name", allies.Transform, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(260f, 60f), "allies 1", 36f);
        plane.ButtomBuyAllies = w.Button("Buy Ally", allies.Transform, new Vector2(1f, 0.5f), new Vector2(-160f, 0f), new Vector2(280f, 100f), "$0", plane.OnClickButtonAllies, 32f, HangarWidgets.Accent);
        plane.TextButtomBuyAllies = HangarWidgets.LabelOf(plane.ButtomBuyAllies);
        var alliesAlert = w.Image("Alert", plane.ButtomBuyAllies.Transform, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(36f, 36f), Color.White, HangarIcons.Alert());
        alliesAlert.SceneObject.SetActive(false);
        plane.GoAlertAllies = alliesAlert.SceneObject;
        return plane;
    }

    private static ShopSkins BuildSkins(HangarWidgets w, RectTransform shopRect, Config config)
    {
        var page = w.Full("Skin Page", shopRect);
        var skins = page.SceneObject.AddComponent<ShopSkins>();
        skins.ColorActiveButton = HangarWidgets.Accent;
        var top = new Vector2(0.5f, 1f);
        // Colours repeat when there are more skins than swatches: with six swatches, skin 6 looks
        // like skin 0.
        var swatches = new[]
        {
            new Color(0.55f, 0.6f, 0.45f), new Color(0.75f, 0.2f, 0.2f), new Color(0.25f, 0.4f, 0.75f),
            new Color(0.9f, 0.8f, 0.3f), new Color(0.3f, 0.3f, 0.3f), new Color(0.9f, 0.9f, 0.9f),
        };
        for (var i = 0; i < config.ListPriceSkins.Count; i++)
        {
            var index = i;
            // Three columns filled row by row: skin 4 has column 1 and row 1, giving x 0 and y
            // -390. Two rows end at -475, above the buy button's top edge at -585; a seventh skin
            // would start a third row at -580 and reach into it.
            var position = new Vector2(((i % 3) - 1) * 190f, -200f - ((i / 3) * 190f));
            var button = w.Button("Skin " + i, page, top, position, new Vector2(170f, 170f), null, () => skins.OnClickButtinSkin(index), color: Color.White);
            skins.ListImageButtons.Add(button.SceneObject.GetComponent<Image>()!);
            // The swatch is 40 units smaller than the button, leaving a 20-unit border of the
            // button's own image visible. That image is the one kept in ListImageButtons, so
            // recolouring it leaves the swatch alone.
            w.Image("Swatch", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f), swatches[i % swatches.Length]);
        }

        skins.ButtomBuy = w.Button("Buy Skin", page, top, new Vector2(0f, -640f), new Vector2(380f, 110f), "Select", skins.OnClickButtonBuy, 36f, HangarWidgets.Accent);
        skins.TextButtomBuy = HangarWidgets.LabelOf(skins.ButtomBuy);
        page.SceneObject.SetActive(false);
        return skins;
    }
}
