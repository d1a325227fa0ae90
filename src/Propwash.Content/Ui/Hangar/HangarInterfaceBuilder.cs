/*
 * Assembles the hangar screen on a canvas and wires its parts to each other. Build creates the
 * menu root with its PanelMenu first, because the button callbacks and the panel builders need
 * that component, then lets the map, upgrade, shop and settings builders return panels that it
 * stores on the menu. The tutorial and the keyboard focus come after, since they refer to panels
 * and buttons already made. Settings, hint, tutorial and focus frame are handed the canvas root as
 * parent, so hiding the menu root does not hide them. The menu root is switched off as the last
 * step.
 */
using System.Numerics;
using Propwash.Content.Icons;
using Propwash.Content.Scenes.Main;
using Propwash.Engine;
using Propwash.Engine.Audio;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui.Hangar;

/// <summary>Builds the hangar's panels (menu, map, settings, upgrades, shop, tutorials) onto the interface canvas.</summary>
public static class HangarInterfaceBuilder
{
    /// <summary>Markers on the map: one per level of the shipped list.</summary>
    public const int MapMarkers = 30;

    public static void Build(MainSceneContext ctx, UiController ui, Canvas canvas)
    {
        var w = new HangarWidgets(ctx.Scene);
        var root = canvas.Transform;

        var menuRect = w.Full("PanelMenu", root);
        var menu = menuRect.SceneObject.AddComponent<PanelMenu>();
        ui.MenuPanel = menu;

        // Dragging anywhere the panels leave free spins the hangar's plane preview.
        var spin = w.Full("Preview Spin", menuRect);
        // Alpha 0 keeps the full-screen image invisible while giving the drag handler a surface.
        // It is added before the buttons and panels of the same parent, which have to receive the
        // pointer where they overlap it.
        var spinImage = spin.SceneObject.AddComponent<Image>();
        spinImage.Color = new Color(0f, 0f, 0f, 0f);
        spin.SceneObject.AddComponent<PreviewSpin>();

        BuildTopBar(w, menuRect, menu);
        var bar = BuildMainButtons(w, menuRect, menu);
        // The level count is only an upper bound here: MapBuilder makes no more than MapMarkers
        // markers.
        menu.MapPanel = MapBuilder.Build(w, menuRect, ctx.Config.ListLevels.Count);
        menu.UpgradePanel = UpgradeBuilder.Build(w, menuRect);
        menu.ShopPanel = ShopBuilder.Build(w, menuRect, ctx.Config, menu);
        menu.PanelSettings = SettingsBuilder.Build(w, root);

        var hint = w.Text("Hint", root, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(900f, 60f), "", 30f, HangarWidgets.Accent);
        hint.SceneObject.SetActive(false);
        // The label lives here but is driven through the world's HangarInput, which gets the
        // reference; it starts empty and hidden.
        HangarInput.Of(ctx.World).HintLabel = hint;

        var music = menuRect.SceneObject.AddComponent<AudioSource>();
        music.Loop = true;
        music.Clip = MenuMusic(ctx);

        menu.AudioOst = music;

        // Must follow the upgrade and shop panels, because the next lines reach through
        // menu.UpgradePanel and menu.ShopPanel.ShopPlane, which would still be unset earlier.
        var tutorial = TutorialBuilder.Build(w, root, menu, bar);
        ui.ControllerTutorial = tutorial;
        menu.UpgradePanel.ControllerTutorial = tutorial;
        menu.ShopPanel.ShopPlane.ControllerTutorial = tutorial;

        // The 10 by 10 size is only a starting value for a hidden frame; the navigator holds its
        // rectangle and begins from the Play button as default focus.
        var frame = w.Image("Focus", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), new Color(1f, 0.85f, 0.2f, 0.35f));
        frame.SceneObject.SetActive(false);
        var navigator = menuRect.SceneObject.AddComponent<HangarNavigator>();
        navigator.Menu = menu;
        navigator.FocusFrame = frame.RectTransform!;
        navigator.DefaultFocus = bar.Play;
        menuRect.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Yields null when the sound asset is not found, so a missing track leaves the source without
    /// a clip instead of stopping the build.
    /// </summary>
    private static AudioClip? MenuMusic(MainSceneContext ctx) =>
        ctx.Assets.TryGet(Propwash.Engine.Assets.AssetKinds.Sound, Audio.MusicLibrary.Menu, out var clip) ? clip : null;

    private static void BuildTopBar(HangarWidgets w, RectTransform menuRect, PanelMenu menu)
    {
        var top = new Vector2(0f, 1f);
        w.Image("Coin", menuRect, top, new Vector2(70f, -60f), new Vector2(64f, 64f), Color.White, HangarIcons.Coin());
        // Positions are centres, so the label spans 110 to 390 from the left edge, 8 units past
        // the coin's right edge at 102. Left alignment keeps the amount beside the coin however
        // many digits it has.
        menu.TextBalance = w.Text("Balance", menuRect, top, new Vector2(250f, -60f), new Vector2(280f, 70f), "$0", 44f, HangarWidgets.Accent);
        menu.TextBalance.Alignment = TextAlignment.MiddleLeft;
        menu.TextLevel = w.Text("Level", menuRect, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(500f, 80f), "Tutorial", 56f);
        var settings = w.Button("Settings", menuRect, new Vector2(1f, 1f), new Vector2(-70f, -60f), new Vector2(84f, 84f), null, menu.OnClickSettings, color: Color.White);
        settings.SceneObject.GetComponent<Image>()!.Sprite = HangarIcons.Settings();
    }

    private static MainButtons BuildMainButtons(HangarWidgets w, RectTransform menuRect, PanelMenu menu)
    {
        var bar = w.Element("Main Buttons", menuRect, new Vector2(0.5f, 0f), new Vector2(-160f, 80f), new Vector2(1100f, 110f));
        var result = new MainButtons { Bar = bar };
        // labels, actions, fitters, buttons and alerts share one index: 0 is the map, 1 the
        // upgrades, 2 the shop. Reordering one array means reordering the others and the
        // assignments after the loop.
        var labels = new[] { "1  Map", "2  Upgrade", "3  Shop" };
        var actions = new Action[] { menu.OnClickButtonMap, menu.OnClickButtonUpgrade, menu.OnClickButtonShop };
        var fitters = new AspectRatioFitter[3];
        var buttons = new Button[3];
        var alerts = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            var button = w.Button(labels[i], bar, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 340f, 0f), new Vector2(300f, 100f), labels[i], actions[i], 36f);
            var fitter = button.SceneObject.AddComponent<AspectRatioFitter>();
            // The height of 100 now decides the width through the ratio, so the 300 passed above
            // is only the initial width. All three buttons start at the menu's smallest ratio.
            fitter.AspectMode = AspectMode.HeightControlsWidth;
            fitter.AspectRatio = menu.MinButtonRatio;
            fitters[i] = fitter;
            buttons[i] = button;
            var alert = w.Image("Alert", button.Transform, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(40f, 40f), Color.White, HangarIcons.Alert());
            alerts[i] = alert.SceneObject;
            alert.SceneObject.SetActive(false);
        }

        menu.RatioButtonMap = fitters[0];
        menu.RatioButtonUpgrade = fitters[1];
        menu.RatioButtonShop = fitters[2];
        menu.GoAlertUpgrade = alerts[1];
        menu.GoAlertShop = alerts[2];
        result.Upgrade = buttons[1];
        result.Shop = buttons[2];
        result.Play = w.Button("Play", menuRect, new Vector2(1f, 0f), new Vector2(-200f, 80f), new Vector2(300f, 110f), "Play", menu.OnClickTapToStart, 48f, HangarWidgets.Accent);
        w.Text("Play Keys", result.Play.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(300f, 30f), "Enter · Space · A", 22f);
        return result;
    }

    /// <summary>
    /// Carries the bar and buttons on to the tutorial and the navigator. The button fields stay
    /// null until BuildMainButtons returns.
    /// </summary>
    internal sealed class MainButtons
    {
        public RectTransform Bar = null!;
        public Button Upgrade = null!;
        public Button Shop = null!;
        public Button Play = null!;
    }
}
