using Propwash.Content.Scenes.Main;
using Propwash.Content.Ui.Hangar;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui;

/// <summary>Builds the interface of the main scene: the canvas, the interface controller, the in-level panels; the hangar's panels come from <see cref="HangarInterfaceBuilder"/>.</summary>
public static class InterfaceBuilder
{
    // Stand-in until the interface is built.
    public static UiController Build(MainSceneContext ctx)
    {
        var canvas = UiFactory.CreateCanvas(ctx.Scene, "Interface");
        var ui = canvas.SceneObject.AddComponent<UiController>();
        ctx.Ui = ui;
        ctx.GameCanvas = canvas;
        HangarInterfaceBuilder.Build(ctx, ui, canvas);
        return ui;
    }
}
