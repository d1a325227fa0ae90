using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The shop's skin page: preview, buy or select paint schemes.</summary>
public sealed class ShopSkins : Component
{
    /// <summary>One button image per skin.</summary>
    public List<Image> ListImageButtons = [];

    public Color ColorActiveButton;
    public Button ButtomBuy = null!;
    public TextLabel TextButtomBuy = null!;

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private int _indexSelectSkin;
#pragma warning restore CS0169, CS0414

    public void Show()
    {
    }

    /// <summary>Puts the current skin back on the plane.</summary>
    public void Hide()
    {
    }

    public void SelectButton()
    {
    }

    public void OnClickButtinSkin(int index)
    {
    }

    public void OnClickButtonBuy()
    {
    }
}
