using Propwash.Content.Physics;
using Propwash.Content.Scenes;
using Propwash.Content.Scenes.Demo;
using Propwash.Content.Scenes.Main;
using Propwash.Engine;
using Propwash.Engine.Assets;

namespace Propwash.Content;

/// <summary>What the host wires into a new world: the content's assets by key and the game's scenes by build index.</summary>
public static class GameContent
{
    /// <summary>The scene a run starts in.</summary>
    public const int FirstScene = LoadingSceneBuilder.Index;

    /// <summary>The folder of the shipped designer files, next to the executable.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static void Register(World world)
    {
        GameLayers.Apply(world);
        RegisterAssets(world.Assets);
        world.Scenes.Register(LoadingSceneBuilder.Index, LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        MainSceneBuilder.Register(world);
        DemoScene.Register(world);
    }

    /// <summary>Every keyed asset of the content; the validator uses this without a world's scenes.</summary>
    public static void RegisterAssets(AssetRegistry assets) => ContentAssets.Register(assets);
}
