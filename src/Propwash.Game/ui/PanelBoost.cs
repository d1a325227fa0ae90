using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The boost panel: pauses the game and deals a few cards in random order; tapping one grants its boost and resumes.</summary>
public sealed class PanelBoost : Component
{
    public CanvasGroup CanvasInterface = null!;

    /// <summary>The card slots in display order.</summary>
    public List<CardBoost> ListCardsBoost = [];

    /// <summary>The deck.</summary>
    public List<DataCardBoost> ListDataCardBoost = [];

    public void Show()
    {
    }

    /// <summary>Closes at once and restores the time scale.</summary>
    public void Hide()
    {
    }

    /// <summary>The close button: fades out, then speeds the game up again.</summary>
    public void ClosePanelBoost()
    {
    }

    public void InitRandomCards()
    {
    }
}
