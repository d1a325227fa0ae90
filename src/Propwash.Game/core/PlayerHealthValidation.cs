namespace Propwash.Game;

/// <summary>
/// A plane's full health is its cabin step plus its fuselage step; the damage display and the
/// smoke divide by it, so every reachable pair of steps must give more than 0.
/// </summary>
internal static class PlayerHealthValidation
{
    public static void Check(Config config, string fileName, List<string> errors)
    {
        for (var i = 0; i < config.ListPlayerModels.Count; i++)
        {
            if (config.ListPlayerModels[i] is not { } model
                || !TryLowest(model.ListParametersCabin, out var cabin)
                || !TryLowest(model.ListParametersFuselage, out var fuselage))
            {
                continue;
            }

            if (!(cabin + fuselage > 0f))
            {
                errors.Add($"{fileName}: $.ListPlayerModels[{i}]: its lowest cabin step ({cabin}) and lowest fuselage step ({fuselage}) give the plane {cabin + fuselage} health; the plane needs more than 0");
            }
        }
    }

    private static bool TryLowest(List<Parameters> steps, out float lowest)
    {
        lowest = float.PositiveInfinity;
        if (steps is null)
        {
            return false;
        }

        foreach (var step in steps)
        {
            if (step is not null && step.Value < lowest)
            {
                lowest = step.Value;
            }
        }

        return float.IsFinite(lowest);
    }
}
