/*
 * Builds the hangar's upgrade tab as a tree of widgets and hands the finished pieces to a
 * PanelUpgrade component, which receives the clicks. Build creates that component first, because
 * its methods become the button callbacks, then asks Bar for the four parameter rows and lays out
 * the five slots in a loop. The panel is returned hidden with its slot and buy references set;
 * TutorialBuilder reads the Cabin slot and the buy button from it to aim its guide.
 */
using System.Numerics;
using Propwash.Content.Icons;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui.Hangar;

/// <summary>The upgrade tab on the right: plane name and level, four bars with their preview, five slots and the buy button.</summary>
internal static class UpgradeBuilder
{
    public static PanelUpgrade Build(HangarWidgets w, RectTransform menuRect)
    {
        var panelImage = w.Image("PanelUpgrade", menuRect, new Vector2(1f, 0.5f), new Vector2(-380f, 10f), new Vector2(680f, 780f), HangarWidgets.Panel, raycast: true);
        var rect = panelImage.RectTransform!;
        var panel = rect.SceneObject.AddComponent<PanelUpgrade>();
        panel.ColorActiveButton = HangarWidgets.Accent;
        var top = new Vector2(0.5f, 1f);
        panel.TextNamePlane = w.Text("Name", rect, top, new Vector2(-120f, -50f), new Vector2(400f, 60f), "", 44f);
        panel.TextLevelPlane = w.Text("Level", rect, top, new Vector2(220f, -50f), new Vector2(200f, 60f), "lvl 0", 40f, HangarWidgets.Accent);

        panel.ParameterArmor = Bar(w, rect, "Armor", -140f);
        panel.ParameterFirePower = Bar(w, rect, "Fire power", -220f);
        panel.ParameterThrust = Bar(w, rect, "Thrust", -300f);
        panel.ParameterMobility = Bar(w, rect, "Mobility", -380f);

        // Names, actions and HangarIcons.Slot are matched by index, so a slot that is moved or
        // added has to change in all of them and in the assignments after the loop.
        var names = new[] { "Cabin", "Fuselage", "Engines", "Weapon", "Wings" };
        var actions = new Action[] { panel.SelectButtonCabin, panel.SelectButtonFuselage, panel.SelectButtonEngines, panel.SelectButtonWeapon, panel.SelectButtonWings };
        var slots = new IconButtonUpgrade[5];
        for (var i = 0; i < 5; i++)
        {
            // The x offsets are -248, -124, 0, 124 and 248 around the panel's centre line; buttons
            // 110 wide leave gaps of 14.
            var button = w.Button(names[i], rect, top, new Vector2((i - 2) * 124f, -500f), new Vector2(110f, 110f), null, actions[i], color: Color.White);
            var image = button.SceneObject.GetComponent<Image>()!;
            image.Sprite = HangarIcons.Slot(i);
            w.Text("Caption", button.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(130f, 30f), names[i], 22f);
            var slot = button.SceneObject.AddComponent<IconButtonUpgrade>();
            slot.ImageButton = image;
            // Index 0 becomes enum value 1 and index 4 becomes 5, so the order of the names must
            // follow that of TypeUpgradeButtons.
            slot.TypeButton = (TypeUpgradeButtons)(i + 1);
            var alert = w.Image("Alert", button.Transform, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(36f, 36f), Color.White, HangarIcons.Alert());
            slot.GoAlert = alert.SceneObject;
            slots[i] = slot;
        }

        panel.ImageButtonCabin = slots[0];
        panel.ImageButtonFuselage = slots[1];
        panel.ImageButtonEngines = slots[2];
        panel.ImageButtonWeapon = slots[3];
        panel.ImageButtonWings = slots[4];

        panel.ButtomBuy = w.Button("Buy", rect, top, new Vector2(0f, -660f), new Vector2(320f, 100f), "$0", panel.OnClickButtonBuy, 44f, HangarWidgets.Accent);
        panel.TextButtomBuy = HangarWidgets.LabelOf(panel.ButtomBuy);
        rect.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Rows are 60 high and Build passes y values 80 apart, which leaves 20 between them.
    /// ParameterInterface sits on the row and is given the two bars and two labels built here.
    /// </summary>
    private static ParameterInterface Bar(HangarWidgets w, RectTransform panel, string caption, float y)
    {
        var top = new Vector2(0.5f, 1f);
        var row = w.Element(caption, panel, top, new Vector2(0f, y), new Vector2(620f, 60f));
        w.Text("Caption", row, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(180f, 50f), caption, 28f).Alignment = TextAlignment.MiddleLeft;
        var track = w.Image("Track", row, new Vector2(0f, 0.5f), new Vector2(390f, 0f), new Vector2(360f, 26f), new Color(0.2f, 0.22f, 0.26f));
        var parameter = row.SceneObject.AddComponent<ParameterInterface>();

        // Left-pivoted bars scale from the left end of the track.
        var step = w.Image("Step", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(360f, 26f), new Color(0.45f, 0.85f, 0.4f));
        step.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        // Created after Step on the same track, so it is drawn over it: the preview shows only
        // where Step reaches beyond Value.
        var value = w.Image("Value", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(360f, 26f), HangarWidgets.Accent);
        value.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        parameter.TrImageStep = step.Transform;
        parameter.TrImageValue = value.Transform;
        parameter.TextValue = w.Text("Value", row, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(80f, 50f), "", 26f);
        parameter.TextStepValue = w.Text("Step", row, new Vector2(0f, 0.5f), new Vector2(390f, 30f), new Vector2(120f, 30f), "", 24f, new Color(0.45f, 0.9f, 0.4f));
        return parameter;
    }
}
