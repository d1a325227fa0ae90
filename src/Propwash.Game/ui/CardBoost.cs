using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>One card slot of the boost panel; a tap grants the dealt card's boost once.</summary>
public sealed class CardBoost : Component
{
    public TextLabel TextTitle = null!;
    public Image Icon = null!;

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private PanelBoost? _panelBoost;
    private DataCardBoost? _dataCardBoost;

    // False until the card is dealt; a card reacts to one tap per deal.
    private bool _isActive;
#pragma warning restore CS0169, CS0414

    public void Init(PanelBoost panelBoost, DataCardBoost dataCardBoost)
    {
    }

    /// <summary>The card's button.</summary>
    public void OnClickBotton()
    {
    }
}
