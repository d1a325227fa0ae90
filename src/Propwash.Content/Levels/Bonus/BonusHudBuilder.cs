/*
 * Builds the bonus level's interface under a canvas and returns it wired to its BonusLevelUI, with
 * the HUD switched off. Readouts, health bar, settings button and crosshair sit under one
 * stretched panel, so a single switch shows or hides them. The task panel hangs directly from the
 * canvas, so it can be shown while the HUD is still off. Labels start empty, and the crosshair is
 * driven by the TurretCrosshair on the panel.
 */
using System.Numerics;
using Propwash.Content.Scenes.Main;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Levels.Bonus;

/// <summary>
/// The bonus level's HUD: level number, time left and kills along the top, the base's health, the
/// settings button, the barrel's crosshair, and the task panel that holds the game until closed.
/// </summary>
public static class BonusHudBuilder
{
    private static readonly Color _backdrop = new(0.05f, 0.07f, 0.1f, 0.55f);
    private static readonly Color _ink = new(1f, 0.97f, 0.9f);
    private static readonly Color _accent = new(1f, 0.7f, 0.25f);

    public static BonusLevelUI Build(MainSceneContext ctx, Canvas canvas)
    {
        var scene = ctx.Scene;
        var panel = UiFactory.CreateElement(scene, "Bonus HUD", canvas.Transform);
        panel.Stretch();
        var hud = panel.SceneObject.AddComponent<BonusLevelUI>();

        var bar = UiFactory.CreateImage(scene, "Top bar", panel, _backdrop, new Vector2(760f, 96f));
        // Anchors and pivot at (0.5, 1) hang the bar from the middle of the screen's top edge, 16
        // below it at any resolution.
        bar.RectTransform!.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(760f, 96f));
        hud.TextLevel = Label(scene, "Level", bar.RectTransform!, new Vector2(-260f, 0f), 40f, _ink);
        hud.timerText = Label(scene, "Timer", bar.RectTransform!, Vector2.Zero, 64f, _accent);
        // The caption's text is fixed, so unlike the labels around it no field of the HUD holds
        // it.
        var killsCaption = Label(scene, "Kills caption", bar.RectTransform!, new Vector2(200f, 0f), 30f, _ink);
        killsCaption.Text = "KILLS";
        hud.killedEnemiesText = Label(scene, "Kills", bar.RectTransform!, new Vector2(300f, 0f), 48f, _accent);

        hud.hpSlider = UiFactory.CreateSlider(scene, "Base health", panel, new Vector2(520f, 28f), _backdrop, new Color(0.35f, 0.85f, 0.4f), withHandle: false);
        // The top bar ends at 16 + 96 = 112 below the edge, so an offset of 128 leaves a gap of 16
        // under it.
        hud.hpSlider.RectTransform!.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -128f), new Vector2(520f, 28f));
        hud.hpSlider.MinValue = 0f;
        hud.hpSlider.MaxValue = 100f;
        hud.hpSlider.Value = 100f;
        // The slider only displays health: with no handle and no interaction, the player cannot
        // drag it.
        hud.hpSlider.Interactable = false;

        var settings = UiFactory.CreateButton(scene, "Settings", panel, new Vector2(110f, 110f), _backdrop, "II", 48f);
        settings.RectTransform!.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-24f, -24f), new Vector2(110f, 110f));
        settings.OnClick.AddListener(hud.OnClickSettings);

        var crosshair = Crosshair(scene, panel);
        // The component sits on the panel and not on the mark, because it switches the mark's
        // object off and on; its own object must stay active to bring the mark back.
        panel.SceneObject.AddComponent<TurretCrosshair>().Mark = crosshair;

        hud.closebleTaskPanel = TaskPanel(scene, canvas);
        // Switched off only after the parts are built and linked; whoever starts play has to
        // activate it.
        panel.SceneObject.SetActive(false);
        return hud;
    }

    /// <summary>
    /// Makes an empty label centred at an offset from its parent's middle. Without wrapping, a text
    /// wider than 220 stays on one line.
    /// </summary>
    private static TextLabel Label(Scene scene, string name, RectTransform parent, Vector2 offset, float size, Color color)
    {
        var label = UiFactory.CreateText(scene, name, parent, "", size, new Vector2(220f, 90f));
        label.RectTransform!.AnchoredPosition = offset;
        label.Color = color;
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// Builds four arms and a dot around a centre point, hidden at first; TurretCrosshair moves the
    /// root and shows it once the game has started.
    /// </summary>
    private static RectTransform Crosshair(Scene scene, RectTransform parent)
    {
        var root = UiFactory.CreateElement(scene, "Crosshair", parent);
        root.SizeDelta = new Vector2(64f, 64f);
        var arms = new[] { new Vector2(0f, 20f), new Vector2(0f, -20f), new Vector2(20f, 0f), new Vector2(-20f, 0f) };
        foreach (var arm in arms)
        {
            // An arm straight above or below the centre (x = 0) is upright, the others lie flat.
            // At distance 20 and 18 long, an arm covers 11 to 29, which leaves the middle open for
            // the dot.
            var size = arm.X == 0f ? new Vector2(5f, 18f) : new Vector2(18f, 5f);
            var image = UiFactory.CreateImage(scene, "Arm", root, _accent, size);
            // The mark follows the aim across the screen, so it must not catch clicks meant for
            // what lies under it.
            image.RaycastTarget = false;
            image.RectTransform!.AnchoredPosition = arm;
        }

        var dot = UiFactory.CreateImage(scene, "Dot", root, _ink, new Vector2(5f, 5f));
        dot.RaycastTarget = false;
        root.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds a holder that stays active and, under it, the shade with the task box, which starts
    /// hidden. The panel component and the close keys sit on the holder, so hiding the shade does
    /// not switch them off.
    /// </summary>
    private static ClosebleTaskPanel TaskPanel(Scene scene, Canvas canvas)
    {
        var holder = UiFactory.CreateElement(scene, "Closable task panel", canvas.Transform);
        holder.Stretch();
        var panel = holder.SceneObject.AddComponent<ClosebleTaskPanel>();

        var shade = UiFactory.CreateButton(scene, "Task", holder, Vector2.Zero, new Color(0f, 0f, 0f, 0.45f));
        shade.RectTransform!.Stretch();
        // A click anywhere closes it, as the button does.
        shade.OnClick.AddListener(panel.ClosePanelButton);
        var box = UiFactory.CreateImage(scene, "Box", shade.RectTransform!, _backdrop, new Vector2(900f, 320f));
        // A click on the box falls through to the shade behind it and so closes the panel too.
        box.RaycastTarget = false;
        panel.taskText = UiFactory.CreateText(scene, "Task text", box.RectTransform!, "", 40f, new Vector2(820f, 200f));
        panel.taskText.RectTransform!.AnchoredPosition = new Vector2(0f, 40f);
        panel.taskText.Color = _ink;
        var close = UiFactory.CreateButton(scene, "Close", box.RectTransform!, new Vector2(260f, 80f), _accent, "START", 40f);
        close.RectTransform!.AnchoredPosition = new Vector2(0f, -100f);
        close.OnClick.AddListener(panel.ClosePanelButton);
        // The shade is the part to show and hide; box, text and button are its children and follow
        // it.
        panel.taskPanelParent = shade.SceneObject;
        shade.SceneObject.SetActive(false);
        holder.SceneObject.AddComponent<TaskPanelCloseKeys>().panel = panel;
        return panel;
    }
}
