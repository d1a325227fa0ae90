/*
 * Lays out the in-level HUD and wires it to its controllers. Build makes a stretched root with the
 * PanelGame component, then passes both to helpers that each create one region and store
 * references on that panel or hook up its click handlers; the boost badge keeps a reference to
 * UiController instead. The root, cabin, badge and task box all start inactive. InterfaceBuilder
 * calls Build before the boost panel exists, assigns that panel afterwards, and keeps the pilot
 * window that comes back through the out parameter.
 */
using System.Numerics;
using Propwash.Content.Icons;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui;

/// <summary>
/// The in-game HUD: the level caption and the target counters top left, the pilot cabin top centre,
/// home, settings and the boost badge top right, the task text above the middle.
/// </summary>
internal static class HudBuilder
{
    public const float CounterHeight = 72f;
    /// <summary>
    /// Distance from the top of one counter to the top of the next: 84 less the height of 72 leaves
    /// a gap of 12.
    /// </summary>
    public const float CounterSpacing = 84f;

    /// <summary>
    /// These serve as both anchors and pivots. Y is 1 at the top, so a negative y offset moves a
    /// piece down, and from the right edge a negative x moves it left.
    /// </summary>
    private static readonly Vector2 _topLeft = new(0f, 1f);
    private static readonly Vector2 _topRight = new(1f, 1f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _middle = new(0.5f, 0.5f);

    public static PanelGame Build(Scene scene, Transform root, UiController ui, out RectTransform pilotWindow)
    {
        var panelRect = UiFactory.CreateElement(scene, "Game Panel", root);
        panelRect.Stretch();
        var panel = panelRect.SceneObject.AddComponent<PanelGame>();
        // InterfaceBuilder sets ui.PanelBoost only after this method returns and then assigns it
        // to the panel again, so that later assignment is the one that counts.
        panel.PanelBoost = ui.PanelBoost;

        var caption = UiKit.Panel(scene, "Level", panelRect, UiKit.Ink, Vector2.Zero);
        UiKit.Place(caption.RectTransform!, _topLeft, _topLeft, new Vector2(32f, -28f), new Vector2(260f, 76f));
        caption.RaycastTarget = false;
        panel.TextLevel = UiKit.Label(scene, "Text Level", caption.Transform, "LVL 1", 44f, UiKit.Text);

        // Kept for the designer's decoration slots; nothing reads them.
        panel.TextCountTarget = UiKit.Label(scene, "Text Count Target", panelRect, "", 1f, UiKit.Text);
        panel.GoIconTatget = UiFactory.CreateElement(scene, "Icon Target", panelRect).SceneObject;
        panel.GoIconTutorial = UiFactory.CreateElement(scene, "Icon Tutorial", panelRect).SceneObject;

        BuildCounters(scene, panelRect, panel);
        pilotWindow = BuildCabin(scene, panelRect, panel);
        BuildButtons(scene, panelRect, panel);
        BuildBadge(scene, panelRect, ui);
        panel.taskPanel = BuildTask(scene, panelRect);

        panelRect.SceneObject.SetActive(false);
        return panel;
    }

    private static void BuildCounters(Scene scene, RectTransform parent, PanelGame panel)
    {
        // Starts at -120, 16 below the level caption, which ends at -28 - 76 = -104. The height of
        // 84 * 5 = 420 holds the five slots.
        var row = UiKit.Element(scene, "Targets", parent, _topLeft, _topLeft, new Vector2(32f, -120f), new Vector2(300f, CounterSpacing * 5f));
        panel.PanelTargetExterminator = Counter(scene, row, "Exterminator", HudIcons.Fighter, 0);
        panel.PanelTargetZeppelin = Counter(scene, row, "Zeppelin", HudIcons.Zeppelin, 1);
        panel.PanelTargetBomber = Counter(scene, row, "Bomber", HudIcons.Bomber, 2);
        panel.PanelTargetAerostat = Counter(scene, row, "Aerostat", HudIcons.Aerostat, 3);
        panel.PanelTargetTutorial = Counter(scene, row, "Tutorial", HudIcons.TrainingTarget, 4);
        // The list holds the same five objects as the named members, so a new counter has to be
        // added in both places.
        panel.ListTargetsPanels.AddRange([panel.PanelTargetExterminator, panel.PanelTargetZeppelin, panel.PanelTargetBomber, panel.PanelTargetAerostat, panel.PanelTargetTutorial]);
    }

    private static PanelTargets Counter(Scene scene, RectTransform row, string kind, string icon, int slot)
    {
        var back = UiKit.Panel(scene, "Panel Target " + kind, row, UiKit.Ink, Vector2.Zero);
        back.RaycastTarget = false;
        var rect = back.RectTransform!;
        // Slot 0 sits at the top of the row and slot 4 at -336, ending at -408. The width starts
        // at 72 * 3.9 = 280.8, but the fitter added below then derives it from the height.
        UiKit.Place(rect, _topLeft, _topLeft, new Vector2(0f, -slot * CounterSpacing), new Vector2(CounterHeight * 3.9f, CounterHeight));
        var counter = back.SceneObject.AddComponent<PanelTargets>();
        counter.GoPanelTargets = back.SceneObject;
        counter.TrPanelTargets = rect;
        counter.RatioPanelTargets = back.SceneObject.AddComponent<AspectRatioFitter>();
        counter.RatioPanelTargets.AspectMode = AspectMode.HeightControlsWidth;
        counter.RatioPanelTargets.AspectRatio = counter.MaxRatio;

        UiKit.Icon(scene, "Icon", rect, icon, UiKit.Gold, new Vector2(0f, 0.5f), new Vector2(CounterHeight * 0.5f, 0f), CounterHeight * 0.72f);
        var area = UiFactory.CreateElement(scene, "Count", rect);
        area.Set(Vector2.Zero, Vector2.One, _middle, Vector2.Zero, Vector2.Zero);
        // Moves the left edge to 68.4, clear of the icon, whose right side is at 36 + 51.84 / 2 =
        // 61.92.
        area.OffsetMin = new Vector2(CounterHeight * 0.95f, 0f);
        counter.TextCountTarget = UiKit.Label(scene, "Text Count", area, "0/0", 40f, UiKit.Text, TextAlignment.MiddleLeft);
        return counter;
    }

    private static RectTransform BuildCabin(Scene scene, RectTransform parent, PanelGame panel)
    {
        var frame = UiKit.Panel(scene, "Pilot Cabine", parent, UiKit.InkSolid, Vector2.Zero);
        frame.RaycastTarget = false;
        var rect = frame.RectTransform!;
        UiKit.Place(rect, _top, _top, new Vector2(0f, -24f), new Vector2(380f, 230f));
        panel.GoPilotCabine = frame.SceneObject;
        panel.TrPilotCabine = rect;

        // The window the enemy pilot is drawn in, inside a thin frame.
        var window = UiFactory.CreateImage(scene, "Pilot Window", rect, new Color(0.2f, 0.32f, 0.45f, 1f), Vector2.Zero);
        // With stretched anchors a negative size is an inset: 380 by 230 becomes 360 by 210, a
        // border of 10 on each side.
        window.RectTransform!.Set(Vector2.Zero, Vector2.One, _middle, Vector2.Zero, new Vector2(-20f, -20f));
        window.RaycastTarget = false;
        frame.SceneObject.SetActive(false);
        return window.RectTransform!;
    }

    private static void BuildButtons(Scene scene, RectTransform parent, PanelGame panel)
    {
        var settings = IconButton(scene, parent, "Button Settings", HudIcons.Settings, new Vector2(-32f, -28f), "Esc");
        settings.OnClick.AddListener(panel.OnClickSettings);
        var home = IconButton(scene, parent, "Button Home", HudIcons.Home, new Vector2(-148f, -28f), null);
        home.OnClick.AddListener(panel.OnClickButtonHome);
    }

    private static Button IconButton(Scene scene, RectTransform parent, string name, string icon, Vector2 position, string? key)
    {
        // No keys are passed because the kit would put the key box inside the button; here it
        // hangs beneath, and only when key is not null.
        var button = UiKit.Button(scene, name, parent, new Vector2(96f, 96f), UiKit.Ink, "", null);
        UiKit.Place(button.RectTransform!, _topRight, _topRight, position, new Vector2(96f, 96f));
        UiKit.Icon(scene, "Icon", button.Transform, icon, UiKit.Text, _middle, Vector2.Zero, 60f);
        if (key is not null)
        {
            var hint = UiKit.Panel(scene, "Key", button.Transform, UiKit.Ink, Vector2.Zero);
            hint.RaycastTarget = false;
            // The top pivot on the button's bottom edge makes the box hang below it, from 6 to 40
            // under the button. That ends at -164 from the top of the screen, 6 above the boost
            // badge at -170.
            UiKit.Place(hint.RectTransform!, new Vector2(0.5f, 0f), _top, new Vector2(0f, -6f), new Vector2(72f, 34f));
            UiKit.Label(scene, "Key Text", hint.Transform, key, 24f, UiKit.Text);
        }

        return button;
    }

    private static void BuildBadge(Scene scene, RectTransform parent, UiController ui)
    {
        var holder = UiKit.Element(scene, "Boost Badge", parent, _topRight, _topRight, new Vector2(-32f, -170f), new Vector2(300f, 80f));
        // The component goes on the holder, so switching off the button inside does not deactivate
        // the object that carries BoostBadge.
        var badge = holder.SceneObject.AddComponent<BoostBadge>();
        badge.Ui = ui;
        var button = UiKit.Button(scene, "Badge", holder, new Vector2(300f, 80f), UiKit.Gold, "BOOST", "B", HudIcons.Boost, UiKit.InkSolid);
        button.RectTransform!.Stretch();
        button.OnClick.AddListener(badge.OnClickBadge);
        badge.GoBadge = button.SceneObject;
        button.SceneObject.SetActive(false);
    }

    private static TaskPanel BuildTask(Scene scene, RectTransform parent)
    {
        var holder = UiKit.Element(scene, "Task", parent, new Vector2(0.5f, 0.62f), _middle, Vector2.Zero, new Vector2(1100f, 110f));
        // TaskPanel is likewise kept apart from the box it is given, so hiding the box leaves the
        // component's own object active.
        var task = holder.SceneObject.AddComponent<TaskPanel>();
        var box = UiKit.Panel(scene, "Task Panel", holder, UiKit.Ink, Vector2.Zero);
        box.RectTransform!.Stretch();
        box.RaycastTarget = false;
        task.taskPanelParent = box.SceneObject;
        var text = UiKit.Label(scene, "Task Text", box.Transform, "", 44f, UiKit.Text);
        text.Wrap = true;
        text.RectTransform!.Set(Vector2.Zero, Vector2.One, _middle, Vector2.Zero, new Vector2(-48f, -16f));
        task.taskText = text;
        box.SceneObject.SetActive(false);
        return task;
    }
}
