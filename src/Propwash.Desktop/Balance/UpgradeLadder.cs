using Propwash.Game;

namespace Propwash.Desktop.Balance;

/// <summary>What coins buy in a plane's upgrade tables when spent as the bot spends: the cheapest next step first.</summary>
internal static class UpgradeLadder
{
    /// <summary>
    /// How many upgrade steps of <paramref name="model"/> <paramref name="coins"/> buy, starting from
    /// the slots at <paramref name="slots"/> (cabin, fuselage, engines, weapon, wings; step 0 is the bare plane).
    /// </summary>
    public static int StepsAffordable(ConfigPlayerModel model, IReadOnlyList<int> slots, float coins)
    {
        List<Parameters>[] tables = [model.ListParametersCabin, model.ListParametersFuselage, model.ListParametersEngines, model.ListParametersWeapon, model.ListParametersWings];
        var at = new int[tables.Length];
        for (var i = 0; i < at.Length; i++)
        {
            at[i] = i < slots.Count ? slots[i] : 0;
        }

        var steps = 0;
        while (true)
        {
            var cheapest = -1;
            var price = float.MaxValue;
            for (var i = 0; i < tables.Length; i++)
            {
                if (at[i] + 1 < tables[i].Count && tables[i][at[i] + 1].Price < price)
                {
                    cheapest = i;
                    price = tables[i][at[i] + 1].Price;
                }
            }

            if (cheapest < 0 || price > coins)
            {
                return steps;
            }

            coins -= price;
            at[cheapest]++;
            steps++;
        }
    }
}
