namespace Propwash.Game;

/// <summary>The designer's description of one boost card, from the card deck.</summary>
public sealed class DataCardBoost
{
    public Constants.TypeBoost BoostType = Constants.TypeBoost.Coins;
    public string Title = "";

    /// <summary>Coins paid by a coin card; for every kind also the value tested against the current weapon when cards are dealt.</summary>
    public float Value;

    /// <summary>Registry key of the card's picture, as the deck file names it.</summary>
    public string Icon = "";
}
