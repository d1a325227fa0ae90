using Propwash.Desktop.Demo;
using Propwash.Engine;

namespace Propwash.Desktop.Hosting;

/// <summary>What the host loads into a new world: for now the engine demo, later the game's content.</summary>
internal static class GameSetup
{
    public const int FirstScene = DemoScene.Index;

    public static void Register(World world) => DemoScene.Register(world);
}
