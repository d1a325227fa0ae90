using Propwash.Content.Scenes.Main;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui.Hangar;

/// <summary>Builds the hangar's panels (menu, map, settings, upgrades, shop, tutorials) onto the interface canvas.</summary>
public static class HangarInterfaceBuilder
{
    // Stand-in until the hangar's panels are built.
    public static void Build(MainSceneContext ctx, UiController ui, Canvas canvas)
    {
    }
}
