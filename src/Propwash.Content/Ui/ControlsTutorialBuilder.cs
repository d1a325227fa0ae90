/*
 * Describes the first level's tutorial as a template whose Build callback fills a given root
 * object. Build stretches the root, adds the Tutorial component, then makes two dimmed cards
 * through Card and one shared button, storing each in a Tutorial field. The controls card is
 * filled by ControlsTable, which calls Row once for the header and once per entry of _controls,
 * and Row calls Cell for each column. Both cards and the button are left inactive, so nothing
 * shows until other code activates them.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui;

/// <summary>
/// The first level's controls tutorial: a controls card, then a targets card with the level's target
/// count, over a dimmed screen, and one button below them that dismisses each in turn.
/// </summary>
internal static class ControlsTutorialBuilder
{
    public const string Name = "Controls Tutorial";

    private static readonly Vector2 _middle = new(0.5f, 0.5f);
    private static readonly Vector2 _cardSize = new(1180f, 560f);

    // Steering, firing and pausing on the desktop: mouse, keyboard and gamepad.
    private static readonly (string Action, string Mouse, string Keys, string Gamepad)[] _controls =
    [
        ("Steer", "drag with the left button", "arrows or WASD", "left stick"),
        ("Fire", "on its own at a target in the sight frame", "", ""),
        ("Pause", "", "Esc", "Start"),
    ];

    public static UiTemplate<Tutorial> Template() => new(Name, Build);

    private static Tutorial Build(SceneObject root)
    {
        var scene = root.Scene;
        ((RectTransform)root.Transform).Stretch();
        var tutorial = root.AddComponent<Tutorial>();

        // Holder is the dimmed backdrop and Card the panel inside it. Contents go under Card,
        // while Tutorial keeps Holder, so switching one object shows or hides the backdrop and its
        // card together.
        var controls = Card(scene, root.Transform, "Tutorial Control Panel", "Controls");
        ControlsTable(scene, controls.Card);
        tutorial.GoTutorialControlPanel = controls.Holder;

        var targets = Card(scene, root.Transform, "Tutorial Target Panel", "Targets");
        var hint = UiKit.Element(scene, "Hint", targets.Card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1040f, 120f));
        var hintText = UiKit.Label(scene, "Hint Text", hint, "Shoot down every training target. The aim marker turns green when one is in range.", 40f, UiKit.Text);
        hintText.Wrap = true;
        var count = UiKit.Element(scene, "Count", targets.Card, _middle, _middle, new Vector2(0f, -60f), new Vector2(400f, 110f));
        // The label starts blank because no target count is known while building; Tutorial
        // receives the reference so the number can be written later.
        tutorial.TextCountTarget = UiKit.Label(scene, "Text Count Target", count, "", 90f, UiKit.Gold);
        tutorial.GoTutorialTargetPanel = targets.Holder;

        var button = UiKit.Button(scene, "Button", root.Transform, new Vector2(380f, 96f), UiKit.Go, "OK", "Enter / A");
        // The button hangs on the root, not on a card, so it outlives the change from one card to
        // the next. Its place is therefore worked out from the card size: -560 * 0.5 + 36 = -244,
        // which puts its bottom edge 36 units above the card's lower edge at -280.
        UiKit.Place(button.RectTransform!, _middle, new Vector2(0.5f, 0f), new Vector2(0f, (-_cardSize.Y * 0.5f) + 36f), new Vector2(380f, 96f));
        button.OnClick.AddListener(tutorial.HideTutorialPanel);
        tutorial.GoButton = button.SceneObject;

        controls.Holder.SetActive(false);
        targets.Holder.SetActive(false);
        button.SceneObject.SetActive(false);
        return tutorial;
    }

    private static (SceneObject Holder, Transform Card) Card(Scene scene, Transform root, string name, string title)
    {
        // The size is zero because Stretch on the next line makes the image fill the root instead.
        var dim = UiFactory.CreateImage(scene, name, root, UiKit.Dim, Vector2.Zero);
        dim.RectTransform!.Stretch();
        var card = UiKit.Panel(scene, "Card", dim.Transform, UiKit.InkSolid.WithAlpha(1f), _cardSize);
        UiKit.Place(card.RectTransform!, _middle, _middle, Vector2.Zero, _cardSize);
        var heading = UiKit.Element(scene, "Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1000f, 90f));
        UiKit.Label(scene, "Title Text", heading, title, 64f, UiKit.Gold);
        return (dim.SceneObject, card.Transform);
    }

    private static void ControlsTable(Scene scene, Transform card)
    {
        // With a step of 70 the header sits at -140 and the three rows at -210, -280 and -350. The
        // last row ends 414 units below the card's top and the button starts at 428, so a fourth
        // row would run into the button.
        const float rowHeight = 70f;
        const float top = -140f;
        Row(scene, card, "Header", top, ("", "mouse", "keys", "gamepad"), UiKit.TextDim, 32f);
        for (var i = 0; i < _controls.Length; i++)
        {
            var (action, mouse, keys, gamepad) = _controls[i];
            Row(scene, card, $"Row {action}", top - ((i + 1) * rowHeight), (action, mouse, keys, gamepad), UiKit.Text, 34f);
        }
    }

    private static void Row(Scene scene, Transform card, string name, float y, (string Action, string Mouse, string Keys, string Gamepad) cells, Color color, float size)
    {
        var row = UiKit.Element(scene, name, card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(1100f, 64f));
        // Offsets are column centres measured from the row's middle. The columns span -530 to
        // -350, -335 to 145, 155 to 355 and 365 to 545, which just fits the 1100-wide row, so
        // widening one means moving its neighbours.
        Cell(scene, row, "Action", -440f, 180f, cells.Action, UiKit.Gold, size);
        Cell(scene, row, "Mouse", -95f, 480f, cells.Mouse, color, size);
        Cell(scene, row, "Keys", 255f, 200f, cells.Keys, color, size);
        Cell(scene, row, "Gamepad", 455f, 180f, cells.Gamepad, color, size);
    }

    private static void Cell(Scene scene, Transform row, string name, float x, float width, string text, Color color, float size)
    {
        var cell = UiKit.Element(scene, name, row, _middle, _middle, new Vector2(x, 0f), new Vector2(width, 64f));
        var label = UiKit.Label(scene, name + " Text", cell, text, size, color);
        label.Wrap = true;
    }
}
