using Propwash.Content;
using Propwash.Engine;

namespace Propwash.Desktop.Hosting;

/// <summary>What the host loads into a new world: the game's scenes from the content.</summary>
internal static class GameSetup
{
    public const int FirstScene = GameContent.FirstScene;

    public static void Register(World world) => GameContent.Register(world);
}
