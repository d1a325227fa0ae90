/*
 * Reads the boost cards from JSON and accepts the deck only as a whole: one bad card makes Load
 * return null. Load parses first, then has Check append a line per broken rule to the caller's
 * list. Check never stops at the first problem, so one run covers the whole deck.
 */
using Propwash.Engine.Json;

namespace Propwash.Game;

/// <summary>The boost cards the boost panel deals from (content/boosts.json).</summary>
public sealed class BoostDeck
{
    public const string FileName = "boosts.json";

    public List<DataCardBoost> ListDataCardBoost = [];

    /// <summary>Reads and checks the deck; every problem is a line "file: $.path: reason".</summary>
    public static BoostDeck? Load(string path, List<string> errors)
    {
        if (!DesignerJson.TryLoad<BoostDeck>(path, out var deck, errors))
        {
            return null;
        }

        // The list may already hold errors from elsewhere, so only growth counts: 2 before and 3
        // after means this deck failed.
        var before = errors.Count;
        deck.Check(path, errors);
        return errors.Count == before ? deck : null;
    }

    private void Check(string path, List<string> errors)
    {
        if (ListDataCardBoost.Count == 0)
        {
            errors.Add($"{path}: $.ListDataCardBoost: must hold at least one card");
        }

        for (var i = 0; i < ListDataCardBoost.Count; i++)
        {
            var card = ListDataCardBoost[i];
            var at = $"{path}: $.ListDataCardBoost[{i}]";
            if (string.IsNullOrWhiteSpace(card.Title))
            {
                errors.Add($"{at}.Title: must not be empty: it is the card's caption");
            }

            if (string.IsNullOrWhiteSpace(card.Icon))
            {
                errors.Add($"{at}.Icon: must name a sprite, not be empty");
            }

            // Tested first because NaN would pass both comparisons below.
            if (!float.IsFinite(card.Value))
            {
                errors.Add($"{at}.Value: {card.Value} is not a finite number");
            }
            else if (card.Value == 0f)
            {
                // The dealer skips a card whose value equals the current weapon index, which is 0.
                errors.Add($"{at}.Value: 0 is refused: a card of value 0 is never dealt");
            }
            else if (card.BoostType == Constants.TypeBoost.Coins && card.Value < 0f)
            {
                // CardBoost adds Value to the level reward and the coins, so a negative one would
                // subtract; other types may be negative.
                errors.Add($"{at}.Value: {card.Value} must be above 0: a coins card pays its value");
            }
        }
    }
}
