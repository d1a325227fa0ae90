using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The shop's plane page: preview, buy or select plane models, and buy allied wingmen one at a time.</summary>
public sealed class ShopPlane : Component
{
    /// <summary>A plane or an ally is affordable now.</summary>
    public bool IsPurchaseAvailable { get; private set; }

    /// <summary>One button image per plane model, in shop order.</summary>
    public List<Image> ListImageButtons = [];

    public Color ColorActiveButton;
    public Button ButtomBuy = null!;
    public TextLabel TextButtomBuy = null!;

    /// <summary>The ally offer.</summary>
    public SceneObject PanelAllies = null!;

    public TextLabel TextNameAllies = null!;
    public Button ButtomBuyAllies = null!;
    public TextLabel TextButtomBuyAllies = null!;

    // Badges: an ally, the second plane, the third plane affordable.
    public SceneObject GoAlertAllies = null!;
    public SceneObject GoAlertPlane2 = null!;
    public SceneObject GoAlertPlane3 = null!;

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private int _indexSelectModel;
#pragma warning restore CS0169, CS0414

    public void Show()
    {
    }

    /// <summary>Puts the hangar preview back on the current plane.</summary>
    public void Hide()
    {
    }

    public void SelectButton()
    {
    }

    public void OnClickButtinPlane(int index)
    {
    }

    public void OnClickButtonBuy()
    {
    }

    public void OnClickButtonAllies()
    {
    }

    public void UpdatePanelAllies()
    {
    }

    public void UpdatePurchaseAvailabilityInfo()
    {
    }

    /// <summary>Whether plane model <paramref name="index"/> can be bought now (for the badges).</summary>
    public bool CheckPurchaseAvailabilityModel(int index) => false;
}
