namespace Propwash.Game;

/// <summary>One boost card of the deck: its kind, title, value and picture (a sprite key).</summary>
public sealed class DataCardBoost
{
    public Constants.TypeBoost BoostType = Constants.TypeBoost.Coins;

    public string Title = "";

    /// <summary>Coins paid by a Coins card; for every kind also the value the dealer compares with the current weapon.</summary>
    public float Value;

    /// <summary>Sprite key of the card's picture.</summary>
    public string Icon = "";
}
