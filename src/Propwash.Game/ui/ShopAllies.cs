using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>Despite its name, a second skin page: it lists skins like the skin page but starts from the first.</summary>
public sealed class ShopAllies : Component
{
    /// <summary>One button image per skin.</summary>
    public List<Image> ListImageButtons = [];

    public Color ColorActiveButton;
    public Button ButtomBuy = null!;
    public TextLabel TextButtomBuy = null!;

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private int _indexSelectButton;
#pragma warning restore CS0169, CS0414

    public void Show()
    {
    }

    /// <summary>Closes the page without restoring the skin.</summary>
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
