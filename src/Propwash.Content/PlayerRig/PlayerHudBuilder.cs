/*
 * Builds the HUD under one block that fills the canvas and carries UiPlayer, whose fields are
 * filled with the parts as they are made. The flash is driven by an animator on that block, the
 * cracks start hidden, and the altitude and health bars sit side by side at the right edge. The
 * sight frame and the aim marker are not stored in UiPlayer but returned beside it, and
 * PlayerRigBuilder hands them to the WeaponController. The images and the scale have raycasts
 * turned off, so that a press on them can reach the controls.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.PlayerRig;

/// <summary>The player's HUD block on the game canvas: altitude scale, health image, damage flash and cracks, sight frame and aim marker.</summary>
internal static class PlayerHudBuilder
{
    /// <summary>
    /// Crack has a corner of its own for indexes 0 to 3; an index of 4 or more would fall to its
    /// default case and land on the bottom left again.
    /// </summary>
    public const int CrackCount = 4;

    /// <summary>The sight frame, canvas units, centred.</summary>
    public static readonly Vector2 SightFrameSize = new(900f, 560f);

    public static (UiPlayer Ui, RectTransform SightFrame, Aim Aim) Build(Scene scene, Canvas canvas)
    {
        var block = UiFactory.CreateElement(scene, "PlayerHud", canvas.Transform);
        block.Stretch();
        // First place among the siblings keeps the block behind the canvas's other elements, such
        // as the joystick.
        block.SetAsFirstSibling();
        var ui = block.SceneObject.AddComponent<UiPlayer>();
        ui.GoUiPlayer = block.SceneObject;

        var flash = UiFactory.CreateImage(scene, "DamageFlash", block, new Color(0.9f, 0.05f, 0.05f, 0f), Vector2.Zero);
        flash.RectTransform!.Stretch();
        flash.RaycastTarget = false;
        var animator = block.SceneObject.AddComponent<Animator>();
        // The path is relative to the block that holds the animator, so it must stay equal to the
        // name of the flash image above, or the clips would not find the image whose alpha they
        // write.
        animator.Controller = PlayerAnimations.Flash("DamageFlash");
        ui.AnimatorDamageDisplayInterface = animator;

        // List order follows Crack's corners: top left, bottom right, top right, bottom left.
        for (var i = 0; i < CrackCount; i++)
        {
            ui.GoDamageImage.Add(Crack(scene, block, i));
        }

        // The altitude scale on the right edge: a thin track and a marker; it never takes the pointer.
        var scale = UiFactory.CreateScrollbar(scene, "AltitudeScale", block, new Vector2(18f, 420f), new Color(1f, 1f, 1f, 0.25f), new Color(1f, 0.9f, 0.4f, 0.95f));
        scale.RectTransform!.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-60f, 0f), new Vector2(18f, 420f));
        scale.Direction = SlideDirection.BottomToTop;
        scale.Size = 0.06f;
        scale.Interactable = false;
        NoRaycasts(scale.SceneObject);
        ui.AltitudeScale = scale;

        // Health: a bar beside the altitude scale that shrinks from the top (the top left is the level caption's).
        var hpBack = UiFactory.CreateImage(scene, "HealthBack", block, new Color(0f, 0f, 0f, 0.35f), new Vector2(26f, 220f));
        // The bar is 26 wide around -110 and the scale 18 wide around -60, so they cover -123 to
        // -97 and -69 to -51 from the right edge, with 28 units between them.
        hpBack.RectTransform!.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-110f, 0f), new Vector2(26f, 220f));
        hpBack.RaycastTarget = false;
        var hp = UiFactory.CreateImage(scene, "Health", hpBack.Transform, new Color(0.35f, 0.95f, 0.45f, 0.9f), new Vector2(20f, 214f));
        // Anchor and pivot are on the bottom edge, so a change of height moves the top and leaves
        // the bottom in place. The 3-unit lift centres the full bar in its back: 3 + 214 + 3 =
        // 220.
        hp.RectTransform!.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(20f, 214f));
        hp.RaycastTarget = false;
        ui.TrImageValueHp = hp.Transform;

        var sight = UiFactory.CreateElement(scene, "SightFrame", block);
        sight.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), SightFrameSize);
        AddCorners(scene, sight);

        var marker = UiFactory.CreateImage(scene, "Aim", block, new Color(1f, 1f, 1f, 0.8f), new Vector2(86f, 86f), HudSprites.Ring(96, 0.14f));
        // The same centre as the sight frame, 40 units above the middle of the screen, so the two
        // must be moved together.
        marker.RectTransform!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(86f, 86f));
        marker.RaycastTarget = false;
        var distance = UiFactory.CreateText(scene, "Distance", marker.Transform, "", 28f, new Vector2(160f, 40f));
        distance.RectTransform!.AnchoredPosition = new Vector2(0f, -64f);
        var aim = new Aim
        {
            ImageAim = marker,
            TextDistanceToTarget = distance,
            ColorNoTarget = new Color(1f, 1f, 1f, 0.7f),
            ColorDetectTarget = new Color(1f, 0.25f, 0.2f, 1f),
        };
        // Aim is filled in before it is added, so its image, text and colours are set by the time
        // it belongs to the scene object.
        marker.SceneObject.AddComponent(aim);
        return (ui, sight, aim);
    }

    private static SceneObject Crack(Scene scene, RectTransform block, int index)
    {
        // Four corners of the screen, cracked one after another.
        Vector2 corner = index switch { 0 => new(0f, 1f), 1 => new(1f, 0f), 2 => new(1f, 1f), _ => new(0f, 0f) };
        var crack = UiFactory.CreateImage(scene, "Crack" + index, block, new Color(0.85f, 0.9f, 1f, 0.35f), new Vector2(420f, 420f), HudSprites.Ring(256, 0.03f));
        // The ring is centred on the corner itself, so a quarter of it shows, reaching 260 units
        // along each edge. This size of 520 replaces the 420 given at creation.
        crack.RectTransform!.Set(corner, corner, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 520f));
        crack.RaycastTarget = false;
        crack.SceneObject.SetActive(false);
        return crack.SceneObject;
    }

    private static void AddCorners(Scene scene, RectTransform frame)
    {
        var colour = new Color(1f, 1f, 1f, 0.35f);
        Vector2[] corners = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];
        foreach (var c in corners)
        {
            var horizontal = UiFactory.CreateImage(scene, "Edge", frame, colour, new Vector2(60f, 4f));
            // Using the corner as anchor and pivot alike keeps the bar inside the frame: at (1, 1)
            // it covers 840 to 900 of the 900 width.
            horizontal.RectTransform!.Set(c, c, c, Vector2.Zero, new Vector2(60f, 4f));
            horizontal.RaycastTarget = false;
            var vertical = UiFactory.CreateImage(scene, "Edge", frame, colour, new Vector2(4f, 60f));
            vertical.RectTransform!.Set(c, c, c, Vector2.Zero, new Vector2(4f, 60f));
            vertical.RaycastTarget = false;
        }
    }

    private static void NoRaycasts(SceneObject root)
    {
        var graphics = new List<Graphic>();
        // Collects from the whole subtree, inactive objects too, because a graphic left out would
        // still catch the pointer if it were shown later.
        root.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var graphic in graphics)
        {
            graphic.RaycastTarget = false;
        }
    }
}
