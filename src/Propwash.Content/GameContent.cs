using Propwash.Content.Scenes;
using Propwash.Content.Scenes.Demo;
using Propwash.Engine;
using Propwash.Engine.Assets;

namespace Propwash.Content;

/// <summary>What the host wires into a new world: the game's scenes by build index.</summary>
public static class GameContent
{
    /// <summary>The scene a run starts in.</summary>
    public const int FirstScene = LoadingSceneBuilder.Index;

    /// <summary>The folder of the shipped designer files, next to the executable.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static void Register(World world)
    {
        world.Scenes.Register(LoadingSceneBuilder.Index, LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        DemoScene.Register(world);
    }

    /// <summary>The content's keyed assets (templates, textures, sprites, sounds, music, skies, plane models) that the designer files name.</summary>
    public static void RegisterAssets(AssetRegistry assets)
    {
        // Stand-in until the content's registrations land: nothing is registered yet.
        ArgumentNullException.ThrowIfNull(assets);
    }
}
