namespace Propwash.Trials;

/// <summary>Which of the game's output lines are errors nobody meant to see.</summary>
public static class LogLines
{
    public const string ErrorPrefix = "ERROR ";

    // Errors the game logs on purpose in ordinary play.
    private static readonly string[] _expected =
    [
        // A second defeat or victory call in one level, refused; the game says so and plays on.
        "Повторынй вызов поражения",
        "Повторынй вызов победы",
        // Further hits on a plane already shot down, or the debug key's defeat after one.
        "попытка убить убитого игрока",
    ];

    public static bool IsUnexpectedError(string line)
    {
        if (line.Contains("Unhandled exception", StringComparison.Ordinal))
        {
            return true;
        }

        if (!line.StartsWith(ErrorPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        var message = line[ErrorPrefix.Length..];
        foreach (var expected in _expected)
        {
            if (message == expected)
            {
                return false;
            }
        }

        return true;
    }
}
