/*
 * Builds the boost choice panel as a hidden element stretched over its parent and returns its
 * PanelBoost component. Build adds the dimming layer, the title, three cards and the close button,
 * while Card makes each slot and connects its click to its own CardBoost. Icons and titles are
 * left blank here and exposed through the card's fields.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui;

/// <summary>The boost panel: three card slots with their keys, a title and a close button, over a dimmed game.</summary>
internal static class BoostPanelBuilder
{
    /// <summary>
    /// The layout in Card is centred for exactly three slots; another count also needs a new
    /// position formula there.
    /// </summary>
    public const int Slots = 3;

    private static readonly Vector2 _middle = new(0.5f, 0.5f);
    private static readonly Vector2 _cardSize = new(320f, 420f);

    public static PanelBoost Build(Scene scene, Transform root, List<DataCardBoost> deck)
    {
        var rect = UiFactory.CreateElement(scene, "Panel Boost", root);
        rect.Stretch();
        var panel = rect.SceneObject.AddComponent<PanelBoost>();
        panel.CanvasInterface = rect.SceneObject.AddComponent<CanvasGroup>();
        // Copies the entries into the panel's own list, so cards added to the caller's deck
        // afterwards don't show up here.
        panel.ListDataCardBoost.AddRange(deck);

        var dim = UiFactory.CreateImage(scene, "Dim", rect, UiKit.Dim, Vector2.Zero);
        // Stretching replaces the zero size given above, so the layer covers the whole panel.
        dim.RectTransform!.Stretch();

        var title = UiKit.Element(scene, "Title", rect, _middle, _middle, new Vector2(0f, 330f), new Vector2(1000f, 100f));
        UiKit.Label(scene, "Title Text", title, "CHOOSE A BOOST", 68f, UiKit.Gold);

        for (var i = 0; i < Slots; i++)
        {
            panel.ListCardsBoost.Add(Card(scene, rect, i));
        }

        var close = UiKit.Button(scene, "Button Close", rect, new Vector2(330f, 90f), UiKit.Calm, "CLOSE", "Esc");
        UiKit.Place(close.RectTransform!, _middle, _middle, new Vector2(0f, -340f), new Vector2(330f, 90f));
        close.OnClick.AddListener(panel.ClosePanelBoost);

        // Hidden only once everything is wired; showing the panel means activating this object.
        rect.SceneObject.SetActive(false);
        return panel;
    }

    private static CardBoost Card(Scene scene, RectTransform parent, int index)
    {
        var edge = UiKit.Panel(scene, "Card " + (index + 1), parent, UiKit.InkSolid, _cardSize);
        // Offsets from the middle are -380, 0 and 380 for indexes 0 to 2. Cards are 320 wide,
        // which leaves gaps of 60.
        UiKit.Place(edge.RectTransform!, _middle, _middle, new Vector2((index - 1) * 380f, 10f), _cardSize);

        // A brighter edge than other panels: it is what lights up under the pointer.
        edge.Color = new Color(1f, 1f, 1f, 0.55f);
        var button = edge.SceneObject.AddComponent<Button>();
        // The card's background is the graphic the button tints, so the whole card reacts to
        // hovering and pressing.
        button.TargetGraphic = edge;
        button.NormalColor = new Color(0.75f, 0.75f, 0.75f);
        button.HoveredColor = new Color(1f, 0.85f, 0.4f);
        button.PressedColor = new Color(0.6f, 0.6f, 0.6f);
        var card = edge.SceneObject.AddComponent<CardBoost>();
        button.OnClick.AddListener(card.OnClickBotton);

        var icon = UiFactory.CreateImage(scene, "Icon", edge.Transform, Color.White, new Vector2(180f));
        icon.RectTransform!.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(180f));
        // Lets the pointer through to the card, so that clicks on the icon still reach the button;
        // the key badge below does the same.
        icon.RaycastTarget = false;
        card.Icon = icon;

        var titleArea = UiKit.Element(scene, "Title", edge.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(290f, 130f));
        var text = UiKit.Label(scene, "Text Title", titleArea, "", 40f, UiKit.Text);
        text.Wrap = true;
        card.TextTitle = text;

        var key = UiFactory.CreateImage(scene, "Key", edge.Transform, UiKit.Gold, new Vector2(56f));
        key.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(56f));
        key.RaycastTarget = false;
        // Slots count from 0 but the badges read 1 to 3.
        UiKit.Label(scene, "Key Text", key.Transform, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 38f, UiKit.InkSolid);
        return card;
    }
}
