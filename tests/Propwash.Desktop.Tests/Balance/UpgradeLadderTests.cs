/*
 * Checks how many upgrade steps a sum of coins buys when the cheapest open step is taken first.
 */
using Propwash.Desktop.Balance;
using Propwash.Game;

namespace Propwash.Desktop.Tests.Balance;

public sealed class UpgradeLadderTests
{
    // Cabin 100 then 300, fuselage 150, the other slots fully upgraded already (one step: the bare plane).
    private static readonly ConfigPlayerModel _model = new()
    {
        ListParametersCabin = Steps(0, 100, 300),
        ListParametersFuselage = Steps(0, 150),
        ListParametersEngines = Steps(0),
        ListParametersWeapon = Steps(0),
        ListParametersWings = Steps(0),
    };

    /// <summary>
    /// From the bare plane the steps cost 100, 150 and 300, so the totals to reach are 100, 250 and
    /// 550. With the first cabin step owned, 150 and 300 remain: 449 buys one, 450 buys both. Slots
    /// 2 and 1 leave nothing to buy.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 99f, 0)]
    [InlineData(new int[0], 100f, 1)]
    [InlineData(new int[0], 249f, 1)]
    [InlineData(new int[0], 250f, 2)]
    [InlineData(new int[0], 550f, 3)]
    [InlineData(new int[0], 100000f, 3)]
    [InlineData(new[] { 1, 0, 0, 0, 0 }, 449f, 1)]
    [InlineData(new[] { 1, 0, 0, 0, 0 }, 450f, 2)]
    [InlineData(new[] { 2, 1, 0, 0, 0 }, 100000f, 0)]
    public void Coins_buy_the_cheapest_next_step_first_until_one_is_too_dear_or_none_is_left(int[] slots, float coins, int steps)
    {
        Assert.Equal(steps, UpgradeLadder.StepsAffordable(_model, slots, coins));
    }

    private static List<Parameters> Steps(params int[] prices) => [.. prices.Select(price => new Parameters { Price = price })];
}
