/*
 * Checks BoostDeck.Load against the shipped deck and against copies broken by one edit each. A
 * good deck comes back with its cards; a bad one gives null and fills the caller's error list with
 * lines that start with the file path and the JSON path of the bad value.
 */
namespace Propwash.Game.Tests;

public sealed class BoostDeckTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each edit works on its own
    /// folder, which Dispose then cleans up.
    /// </summary>
    private readonly ShippedContentCopy _copy = new();

    private string DeckPath => Path.Combine(_copy.Folder, BoostDeck.FileName);

    public void Dispose() => _copy.Dispose();

    [Fact]
    public void The_shipped_deck_has_coins_repair_and_weapon_cards_that_can_all_be_dealt()
    {
        var errors = new List<string>();

        var deck = BoostDeck.Load(Path.Combine(ShippedConfig.ContentDir, BoostDeck.FileName), errors);

        // The collected errors serve as the failure message, so a refused deck shows its reasons
        // in the test output.
        Assert.True(deck is not null, string.Join("\n", errors));
        Assert.InRange(deck.ListDataCardBoost.Count, 4, 6);
        Assert.Contains(deck.ListDataCardBoost, c => c is { BoostType: Constants.TypeBoost.Coins, Value: 50f });
        Assert.Contains(deck.ListDataCardBoost, c => c is { BoostType: Constants.TypeBoost.Coins, Value: 100f });
        Assert.Contains(deck.ListDataCardBoost, c => c.BoostType == Constants.TypeBoost.Hp);
        Assert.Contains(deck.ListDataCardBoost, c => c.BoostType == Constants.TypeBoost.Weapon);
        Assert.All(deck.ListDataCardBoost, c => Assert.NotEqual(0f, c.Value));
    }

    [Theory]
    [InlineData("ListDataCardBoost[2].Value=0", "$.ListDataCardBoost[2].Value: 0 is refused: a card of value 0 is never dealt")]
    [InlineData("ListDataCardBoost[0].Value=-50", "$.ListDataCardBoost[0].Value: -50 must be above 0: a coins card pays its value")]
    [InlineData("ListDataCardBoost[1].Title=\"\"", "$.ListDataCardBoost[1].Title: must not be empty")]
    [InlineData("ListDataCardBoost[1].Icon=\"\"", "$.ListDataCardBoost[1].Icon: must name a sprite, not be empty")]
    [InlineData("ListDataCardBoost=[]", "$.ListDataCardBoost: must hold at least one card")]
    [InlineData("ListDataCardBoost[3].BoostType=\"Shield\"", "$.ListDataCardBoost[3].BoostType: must be one of Weapon, Coins, Hp, not \"Shield\"")]
    [InlineData("ListDataCardBoost[3].Value=DELETE", "$.ListDataCardBoost[3].Value: missing: it must be set (a number)")]
    public void A_broken_card_is_refused_with_its_path(string edit, string expected)
    {
        // The edit text is a JSON path, an equals sign and the new value; DELETE removes the
        // member instead of setting it.
        ShippedContentCopy.Edit(DeckPath, edit);
        var errors = new List<string>();

        Assert.Null(BoostDeck.Load(DeckPath, errors));

        // Matching the start is enough, so a message may carry more detail after the expected
        // text, and other errors may stand beside it.
        Assert.True(errors.Exists(e => e.StartsWith($"{DeckPath}: {expected}", StringComparison.Ordinal)), string.Join("\n", errors));
    }
}
