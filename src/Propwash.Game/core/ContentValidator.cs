namespace Propwash.Game;

/// <summary>
/// The check behind "propwash validate [DIR]": loads every designer file the game reads from the
/// content folder and prints what is wrong with each, so a broken file is found before a player does.
/// </summary>
public static class ContentValidator
{
    public const int ExitOk = 0;
    public const int ExitInvalid = 1;
    // 2 is the usage error of the command line; a missing folder gets its own code.
    public const int ExitNoContent = 3;

    public static int Validate(string contentDir, TextWriter output)
    {
        if (!Directory.Exists(contentDir))
        {
            output.WriteLine($"{contentDir}: no such content folder");
            return ExitNoContent;
        }

        var errorCount = 0;
        var path = Path.Combine(contentDir, ConfigLoader.FileName);
        if (ConfigLoader.Load(path, out _, out var errors))
        {
            output.WriteLine($"{path}: ok");
        }
        else
        {
            foreach (var error in errors)
            {
                output.WriteLine(error);
            }

            errorCount += errors.Count;
        }

        output.WriteLine(errorCount == 0 ? "content ok" : $"content has {errorCount} error(s)");
        return errorCount == 0 ? ExitOk : ExitInvalid;
    }
}
