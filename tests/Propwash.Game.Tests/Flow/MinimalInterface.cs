using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game.Tests.Flow;

/// <summary>
/// The in-level screens a play-through passes (the HUD with its counters and cabin, the win and
/// lose panels, the overlay), built plainly onto a canvas of their own with every field set.
/// </summary>
public static class MinimalInterface
{
    public static void Build(Scene scene, UiController ui)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Interface canvas");
        ui.ImageOverlay = StageBuilder.Overlay(scene, canvas);
        ui.GamePanel = StageBuilder.Hud(scene, canvas);
        ui.WinPanel = StageBuilder.WinPanel(scene, canvas);
        ui.LosePanel = StageBuilder.LosePanel(scene, canvas);
    }
}
