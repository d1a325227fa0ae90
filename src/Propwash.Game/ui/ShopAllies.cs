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

private int _indexSelectButton;

    /// <summary>The skin selected in the list.</summary>
    public int IndexSelected => _indexSelectButton;

    public void Show()
    {
        SceneObject.SetActive(true);
        _indexSelectButton = 0;
        SelectButton();
        ButtomBuy.SceneObject.SetActive(false);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
    }

    public void SelectButton() => SkinPage.Paint(ListImageButtons, _indexSelectButton, ColorActiveButton);

    public void OnClickButtinSkin(int index)
    {
        if (index == _indexSelectButton)
        {
            return;
        }

        var previous = _indexSelectButton;
        _indexSelectButton = index;
        SelectButton();
        if (!SkinPage.Offer(index, ButtomBuy, TextButtomBuy, NumberPattern.Price))
        {
            _indexSelectButton = previous;
            SelectButton();
        }
    }

    public void OnClickButtonBuy() => SkinPage.Buy(_indexSelectButton, ButtomBuy);
}
