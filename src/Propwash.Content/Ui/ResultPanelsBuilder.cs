/*
 * Assembles the win and lose panels from the same parts. Frame makes the full-screen root, the dim
 * and the titled card; Reward and HomeButton fill the places both cards share; BuildWin adds two
 * info rows and a Next button, BuildLose a Restart button. Clicks go to the PanelWin or PanelLose
 * component on the root, which is also given the reward label and the alert. Both panels come back
 * inactive, with a Built record that carries the card and the hangar button for the scene context.
 */
using System.Numerics;
using Propwash.Content.Icons;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui;

/// <summary>The win and lose panels: a dimmed screen, a card with the title and the coins earned, and two buttons that show their keys.</summary>
internal static class ResultPanelsBuilder
{
    private static readonly Vector2 _middle = new(0.5f, 0.5f);
    private static readonly Vector2 _bottom = new(0.5f, 0f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _cardSize = new(920f, 620f);
    /// <summary>
    /// Two of these sit side by side at x offsets -225 and 225. They span -435 to -15 and 15 to
    /// 435, so 30 lies between them and 25 remains to each edge of the 920 wide card.
    /// </summary>
    private static readonly Vector2 _buttonSize = new(420f, 100f);

    public sealed record Built(Transform Body, Transform HomeButton);

    public static PanelWin BuildWin(Scene scene, Transform root, out Built built)
    {
        var (rect, card, group) = Frame(scene, root, "Win Panel", "VICTORY", UiKit.Gold);
        var panel = rect.SceneObject.AddComponent<PanelWin>();
        panel.CanvasInterface = group;
        panel.TextReward = Reward(scene, card);
        panel.infoPanels.Add(Info(scene, card, PanelWin.InfoPanelTypes.bonus, "Enemies destroyed"));
        panel.infoPanels.Add(Info(scene, card, PanelWin.InfoPanelTypes.convoy, "Convoys saved"));

        var home = HomeButton(scene, card, out var alert);
        home.OnClick.AddListener(panel.OnClickButtonHome);
        panel.GoAlert = alert;
        var next = UiKit.Button(scene, "Button Next", card, _buttonSize, UiKit.Go, "NEXT", "Enter / A");
        UiKit.Place(next.RectTransform!, _bottom, _bottom, new Vector2(225f, 44f), _buttonSize);
        next.OnClick.AddListener(panel.OnClickButtonNext);

        rect.SceneObject.SetActive(false);
        built = new Built(card, home.Transform);
        return panel;
    }

    public static PanelLose BuildLose(Scene scene, Transform root, out Built built)
    {
        var (rect, card, group) = Frame(scene, root, "Lose Panel", "DEFEAT", UiKit.Danger);
        // The component has to exist before the buttons are wired, because the listeners are its
        // own methods.
        var panel = rect.SceneObject.AddComponent<PanelLose>();
        panel.CanvasInterface = group;
        panel.TextReward = Reward(scene, card);

        var home = HomeButton(scene, card, out var alert);
        home.OnClick.AddListener(panel.OnClickButtonHome);
        panel.GoAlert = alert;
        var restart = UiKit.Button(scene, "Button Restart", card, _buttonSize, UiKit.Go, "RESTART", "Enter / A");
        UiKit.Place(restart.RectTransform!, _bottom, _bottom, new Vector2(225f, 44f), _buttonSize);
        restart.OnClick.AddListener(panel.OnClickButtonRestart);

        rect.SceneObject.SetActive(false);
        built = new Built(card, home.Transform);
        return panel;
    }

    private static (RectTransform Root, RectTransform Card, CanvasGroup Group) Frame(Scene scene, Transform root, string name, string title, Color titleColor)
    {
        var rect = UiFactory.CreateElement(scene, name, root);
        rect.Stretch();
        // Placed on the root, so the group covers the dim and the card together.
        var group = rect.SceneObject.AddComponent<CanvasGroup>();

        // The dim blocks the pointer from the HUD beneath.
        var dim = UiFactory.CreateImage(scene, "Dim", rect, UiKit.Dim, Vector2.Zero);
        dim.RectTransform!.Stretch();

        var card = UiKit.Panel(scene, "Card", rect, UiKit.InkSolid, _cardSize).RectTransform!;
        UiKit.Place(card, _middle, _middle, Vector2.Zero, _cardSize);
        // Offsets run down from the card's top: the title fills -36 to -146, the subtitle -150 to
        // -194 and the reward -200 to -320, and the info rows start at -340.
        var titleArea = UiKit.Element(scene, "Title", card, _top, _top, new Vector2(0f, -36f), new Vector2(780f, 110f));
        UiKit.Label(scene, "Title Text", titleArea, title, 92f, titleColor);
        var sub = UiKit.Element(scene, "Subtitle", card, _top, _top, new Vector2(0f, -150f), new Vector2(780f, 44f));
        UiKit.Label(scene, "Subtitle Text", sub, "Coins earned", 34f, UiKit.TextDim);
        return (rect, card, group);
    }

    private static TextLabel Reward(Scene scene, RectTransform card)
    {
        var row = UiKit.Element(scene, "Reward", card, _top, _top, new Vector2(0f, -200f), new Vector2(600f, 120f));
        UiKit.Icon(scene, "Coin", row, IconPainter.Coins, Color.White, new Vector2(0f, 0.5f), new Vector2(130f, 0f), 92f);
        var area = UiFactory.CreateElement(scene, "Amount", row);
        area.Set(Vector2.Zero, Vector2.One, _middle, Vector2.Zero, Vector2.Zero);
        // The coin is centred at 130 and 92 wide, so it ends at 176. Starting the amount at 200
        // leaves 24 between them, and left alignment keeps that gap however long the number is.
        area.OffsetMin = new Vector2(200f, 0f);
        return UiKit.Label(scene, "Text Reward", area, "$0", 84f, UiKit.Gold, TextAlignment.MiddleLeft);
    }

    private static InfoPanel Info(Scene scene, RectTransform card, PanelWin.InfoPanelTypes type, string caption)
    {
        var box = UiKit.Panel(scene, "Info " + type, card, UiKit.Ink, Vector2.Zero);
        box.RaycastTarget = false;
        // The offset is the same for each row, so two rows shown together would cover each other.
        // A row spans -340 to -416, which is 60 above the buttons, whose tops are at -620 + 144 =
        // -476.
        UiKit.Place(box.RectTransform!, _top, _top, new Vector2(0f, -340f), new Vector2(600f, 76f));
        var label = UiKit.Element(scene, "Caption", box.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(420f, 76f));
        UiKit.Label(scene, "Caption Text", label, caption, 36f, UiKit.TextDim, TextAlignment.MiddleLeft);
        var count = UiKit.Element(scene, "Count", box.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(160f, 76f));
        var text = UiKit.Label(scene, "Count Text", count, "0", 48f, UiKit.Text, TextAlignment.MiddleRight);
        box.SceneObject.SetActive(false);
        return new InfoPanel { infoPanelType = type, panel = box.SceneObject, countText = text };
    }

    private static Button HomeButton(Scene scene, RectTransform card, out SceneObject alert)
    {
        var home = UiKit.Button(scene, "Button Hangar", card, _buttonSize, UiKit.Calm, "HANGAR", "Esc / B", HudIcons.Home);
        UiKit.Place(home.RectTransform!, _bottom, _bottom, new Vector2(-225f, 44f), _buttonSize);

        // Something can be bought: a badge on the way to the hangar.
        var badge = UiKit.Icon(scene, "Alert", home.Transform, HudIcons.Alert, UiKit.Danger, new Vector2(1f, 1f), new Vector2(-6f, -6f), 48f);
        // Handed out so that BuildWin and BuildLose can give it to their panel as GoAlert; it
        // stays hidden until something activates it.
        alert = badge.SceneObject;
        alert.SetActive(false);
        return home;
    }
}
