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
        var early = contentDir is null ? Interlocked.Exchange(ref _shippedLoad, null) : null;
        var (code, report, content) = early is not null ? early.GetAwaiter().GetResult() : Load(contentDir);
        if (content is null)
        {
            output.Write(report);
            return code;
        }

        _content = content;
        return ContentValidator.ExitOk;
    }

    /// <summary>
    /// Starts loading the shipped content on a worker before the command line is even read, for a run
    /// that will play with it: <see cref="LoadContent"/> then only waits for what is left. Reading has
    /// no side effects, so a run that turns out not to want it just drops it.
    /// </summary>
    public static void StartLoadingShippedContent() => _shippedLoad ??= Task.Run(() => Load(null));

    private static Task<(int Code, string Report, DesignerContent? Content)>? _shippedLoad;

    private static (int Code, string Report, DesignerContent? Content) Load(string? contentDir)
    {
        var assets = new AssetRegistry();
        GameContent.RegisterAssets(assets);
        var report = new StringWriter();
        var code = ContentValidator.Load(contentDir ?? GameContent.ContentFolder, assets, report, out var content);
        return (code, report.ToString(), content);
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
