/*
 * Holds no state: each page passes in its own selection and buy button, while ownership, prices
 * and balance are read from the game data and config on each call.
 */
using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>What the two skin pages share: selecting a swatch, captioning the buy button and buying.</summary>
internal static class SkinPage
{
    /// <summary>
    /// Repaints the whole list so the former highlight clears; a selected index outside it leaves
    /// every image white.
    /// </summary>
    public static void Paint(List<Image> buttons, int selected, Color active)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].Color = i == selected ? active : Color.White;
        }
    }

    /// <summary>Captions the buy button for skin <paramref name="index"/> and previews it; false for a skin the content lacks.</summary>
    public static bool Offer(int index, Button buy, TextLabel caption, NumberPattern pricePattern)
    {
        // The index must fit both lists, checked before anything changes, so after false the
        // caller has only its own selection to undo.
        var owned = GameData.DataModel.ListUnlockSkins;
        var prices = GameController.Controller.Config.ListPriceSkins;
        if (index < 0 || index >= owned.Count || index >= prices.Count)
        {
            GameSession.Current.Log.Error($"Skin shop: no skin {index}");
            return false;
        }

        if (index == GameData.IndexCurrentSkin)
        {
            buy.SceneObject.SetActive(false);
        }
        else
        {
            buy.SceneObject.SetActive(true);
            if (owned[index])
            {
                caption.Text = "Select";
                buy.Interactable = true;
            }
            else
            {
                caption.SetNumber(prices[index], pricePattern);
                // A balance equal to the price is enough: at price 500, a balance of 500 enables
                // the button and 499 does not.
                buy.Interactable = prices[index] <= GameData.Balance;
            }
        }

        GameController.Controller.SelectPlayerSkin(index);
        return true;
    }

    public static void Buy(int index, Button buy)
    {
        var owned = GameData.DataModel.ListUnlockSkins;
        if (index < 0 || index >= owned.Count)
        {
            return;
        }

        // An owned skin short-circuits past the purchase and is put on without paying; if the
        // purchase returns false, the button stays up.
        if (owned[index] || DataController.BuyPlayerSkin(index))
        {
            GameController.Controller.SetPlayerSkin(index);
            buy.SceneObject.SetActive(false);
        }
    }
}
