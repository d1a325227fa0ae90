/*
 * Keeps the selection apart from the skin in use, so skins can be previewed before paying. Show
 * selects the skin in use; a click moves the selection and has SkinPage.Offer set up the buy
 * button and the preview. OnClickButtonBuy then passes that selection to SkinPage.Buy.
 */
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

private int _indexSelectSkin;

    /// <summary>The skin selected in the list.</summary>
    public int IndexSelected => _indexSelectSkin;

    public void Show()
    {
        SceneObject.SetActive(true);
        _indexSelectSkin = GameData.IndexCurrentSkin;
        SelectButton();
        ButtomBuy.SceneObject.SetActive(false);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        // Clicks preview skins through the controller, so closing puts the one in use back.
        GameController.Controller.SelectPlayerSkin(GameData.IndexCurrentSkin);
    }

    public void SelectButton() => SkinPage.Paint(ListImageButtons, _indexSelectSkin, ColorActiveButton);

    public void OnClickButtinSkin(int index)
    {
        if (index == _indexSelectSkin)
        {
            return;
        }

        // Offer refuses an index the content lacks; the old selection and its highlight then
        // return.
        var previous = _indexSelectSkin;
        _indexSelectSkin = index;
        SelectButton();
        if (!SkinPage.Offer(index, ButtomBuy, TextButtomBuy, NumberPattern.Price))
        {
            _indexSelectSkin = previous;
            SelectButton();
        }
    }

    public void OnClickButtonBuy() => SkinPage.Buy(_indexSelectSkin, ButtomBuy);
}
