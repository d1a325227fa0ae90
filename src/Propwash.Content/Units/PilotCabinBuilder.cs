using Propwash.Content.Scenes.Main;
using Propwash.Game;

namespace Propwash.Content.Units;

/// <summary>Builds the enemy pilot cabin: the pilots, their camera and the controller the HUD window shows.</summary>
public static class PilotCabinBuilder
{
    // Stand-in until the pilot cabin is built.
    public static EnemyPilotController Build(MainSceneContext ctx) =>
        ctx.Scene.CreateObject("Pilot Cabin").AddComponent<EnemyPilotController>();
}
