using Propwash.Engine.Assets;

namespace Propwash.Game;

/// <summary>
/// The check behind "propwash validate [DIR]" and the start-up of every run: loads every designer
/// file of the content folder, resolves every key they name against the content's assets, and
/// prints what is wrong with each, so a broken file is found before a player does.
/// </summary>
public static class ContentValidator
{
    public const int ExitOk = 0;
    public const int ExitInvalid = 1;
    // 2 is the usage error of the command line; a missing folder gets its own code.
    public const int ExitNoContent = 3;

    public static int Validate(string contentDir, AssetRegistry assets, TextWriter output) => Load(contentDir, assets, output, out _);

    /// <summary>
    /// As <see cref="Validate"/>, and hands over the content when it is sound. The levels are
    /// registered in <paramref name="assets"/> on the way.
    /// </summary>
    public static int Load(string contentDir, AssetRegistry assets, TextWriter output, out DesignerContent? content)
    {
        ArgumentNullException.ThrowIfNull(assets);
        content = null;
        if (!Directory.Exists(contentDir))
        {
            output.WriteLine($"{contentDir}: no such content folder");
            return ExitNoContent;
        }

        var report = new ContentReport();
        content = DesignerContent.Load(contentDir, assets, report);
        report.WriteTo(output);
        return content is null ? ExitInvalid : ExitOk;
    }
}
