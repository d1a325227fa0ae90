using Propwash.Content.Scenes.Main;
using Propwash.Engine.Rendering;
using Propwash.Game;

namespace Propwash.Content.PlayerRig;

/// <summary>Builds the player's aircraft, its effects, its camera and its HUD block into the main scene.</summary>
public static class PlayerRigBuilder
{
    // Stand-in until the aircraft is built: the components the game controller wires, nothing more.
    public static (Player Player, ControllerPlayerEffects Effects) Build(MainSceneContext ctx)
    {
        var player = ctx.Scene.CreateObject("Player").AddComponent<Player>();
        var effects = ctx.Scene.CreateObject("PlayerEffects").AddComponent<ControllerPlayerEffects>();
        var camera = ctx.Scene.CreateObject("Play Camera").AddComponent<Camera>();
        ctx.Player = player;
        ctx.PlayerEffects = effects;
        ctx.PlayCamera = camera;
        return (player, effects);
    }
}
