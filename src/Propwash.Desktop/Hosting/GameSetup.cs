using Propwash.Content;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Game;

namespace Propwash.Desktop.Hosting;

/// <summary>
/// What the host loads into a new world: the designer files, checked before any window opens, and
/// the game's scenes and assets from the content.
/// </summary>
internal static class GameSetup
{
    public const int FirstScene = GameContent.FirstScene;

    private static DesignerContent? _content;

    /// <summary>
    /// Loads and checks the designer files of <paramref name="contentDir"/> (the shipped ones when
    /// null). When anything is wrong, prints exactly what <c>validate</c> prints and returns its exit
    /// code; the run must then stop.
    /// </summary>
    public static int LoadContent(string? contentDir, TextWriter output)
    {
        var assets = new AssetRegistry();
        GameContent.RegisterAssets(assets);
        var report = new StringWriter();
        var code = ContentValidator.Load(contentDir ?? GameContent.ContentFolder, assets, report, out var content);
        if (content is null)
        {
            output.Write(report.ToString());
            return code;
        }

        _content = content;
        return ContentValidator.ExitOk;
    }

    /// <summary>Wires the checked content into a new world: scenes, assets, levels, the game session.</summary>
    public static void Register(World world)
    {
        var content = _content ?? throw new InvalidOperationException("GameSetup.LoadContent must succeed before a world is set up");
        GameContent.Register(world);
        content.RegisterLevels(world.Assets);
        world.Services.Set(content.Deck);
        GameSession.Attach(world, content.Config);
        foreach (var warning in content.Warnings)
        {
            world.Log.Info(warning);
        }
    }
}
