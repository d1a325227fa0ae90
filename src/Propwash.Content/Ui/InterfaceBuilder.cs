using Propwash.Content.Levels.Bonus;
using Propwash.Content.Scenes.Main;
using Propwash.Content.Ui.Hangar;
using Propwash.Engine.Hud;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui;

/// <summary>Builds the interface of the main scene: the canvas, the interface controller, the in-level panels; the hangar's panels come from <see cref="HangarInterfaceBuilder"/>.</summary>
public static class InterfaceBuilder
{
    public static UiController Build(MainSceneContext ctx)
    {
        var scene = ctx.Scene;
        var canvas = UiFactory.CreateCanvas(scene, "Interface");
        var root = canvas.RectTransform!;
        var fit = canvas.SceneObject.AddComponent<CanvasFit>();
        fit.Canvas = canvas;

        var ui = canvas.SceneObject.AddComponent<UiController>();
        ctx.Ui = ui;
        ctx.GameCanvas = canvas;

        var markers = UiFactory.CreateElement(scene, "Markers", root);
        markers.Stretch();
        ui.indicatorRenderer = markers.SceneObject.AddComponent<MarkerRenderer>();

        ui.GamePanel = HudBuilder.Build(scene, root, ui, out var pilotWindow);
        ctx.PilotWindow = pilotWindow;
        ui.GoPanelReverse_1 = OverlayPanelsBuilder.Banner(scene, root, "Panel Reverse 1", "Leaving the battle area: turn back!", UiKit.Gold);
        ui.GoPanelReverse_2 = OverlayPanelsBuilder.Banner(scene, root, "Panel Reverse 2", "Turning back to the battle area", UiKit.Danger);

        ui.WinPanel = ResultPanelsBuilder.BuildWin(scene, root, out var win);
        ctx.WinPanelBody = win.Body;
        ctx.WinPanelButtonHangar = win.HomeButton;
        ui.LosePanel = ResultPanelsBuilder.BuildLose(scene, root, out var lose);
        ctx.LosePanelBody = lose.Body;
        ctx.LosePanelButtonHangar = lose.HomeButton;

        var deck = ctx.World.Services.TryGet<BoostDeck>(out var boosts) ? boosts.ListDataCardBoost : [];
        ui.PanelBoost = BoostPanelBuilder.Build(scene, root, deck);
        ui.GamePanel.PanelBoost = ui.PanelBoost;
        ctx.ClosableTaskPanel = OverlayPanelsBuilder.ClosableTask(scene, root);

        // The first level brings its controls tutorial here: above the HUD, below the hangar and the black overlay.
        var tutorials = UiFactory.CreateElement(scene, ControlsTutorialBuilder.Name, root);
        tutorials.Stretch();
        ctx.TutorialParent = tutorials;
        ctx.TutorialTemplate = ControlsTutorialBuilder.Template();

        ui.ImageOverlay = OverlayPanelsBuilder.Overlay(scene, root);
        ui.EffectOverlayCurve = OverlayPanelsBuilder.OverlayCurve();

        ui.GamePanelBonusLevel = BonusHudBuilder.Build(ctx, canvas);

        // The hangar's panels and its settings screen go above ours; the black overlay stays on top of all.
        HangarInterfaceBuilder.Build(ctx, ui, canvas);
        // One settings screen, the hangar's, opened from the menu, the HUD and the bonus HUD alike.
        ui.GamePanel.PanelSettings = ui.MenuPanel.PanelSettings;
        ui.GamePanelBonusLevel.PanelSettings = ui.MenuPanel.PanelSettings;
        ui.ImageOverlay.Transform.SetAsLastSibling();
        return ui;
    }
}
