/*
 * Puts an empty area on the canvas with the base disc inside it, and makes the reach ring and the
 * handle children of that disc. FixedJoystick gets the rectangles of base and handle. JoystickHint
 * gets the same joystick and two CanvasGroups, one for base and ring and one for the handle, and
 * fades them separately each frame.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.PlayerRig;

/// <summary>The steering joystick at the bottom left of the game canvas, with its reach ring for mouse players.</summary>
internal static class JoystickBuilder
{
    public const float BaseSize = 300f;
    public const float HandleSize = 130f;

    public static FixedJoystick Build(Scene scene, Canvas canvas)
    {
        var area = UiFactory.CreateElement(scene, "Joystick", canvas.Transform);
        // With its centre 260 units from the left and bottom edges and a size of 300, the area
        // spans 110 to 410 on both axes.
        area.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(260f, 260f), new Vector2(BaseSize, BaseSize));

        var disc = HudSprites.Disc(128);
        var background = UiFactory.CreateImage(scene, "Base", area, new Color(0.1f, 0.14f, 0.2f, 0.35f), new Vector2(BaseSize, BaseSize), disc);
        background.RectTransform!.Stretch();
        var frame = background.SceneObject.AddComponent<CanvasGroup>();

        // The reach ring: how far a drag still steers harder.
        var ring = UiFactory.CreateImage(scene, "Reach", background.Transform, new Color(1f, 1f, 1f, 0.6f), new Vector2(BaseSize, BaseSize), HudSprites.Ring(128, 0.06f));
        ring.RaycastTarget = false;

        var handle = UiFactory.CreateImage(scene, "Handle", background.Transform, new Color(0.95f, 0.95f, 0.9f, 0.85f), new Vector2(HandleSize, HandleSize), disc);
        handle.RaycastTarget = false;
        var handleGroup = handle.SceneObject.AddComponent<CanvasGroup>();
        // The handle is a child of the base, so the base's group would dim it too; ignoring parent
        // groups lets JoystickHint show it at 0.55 while the base stays at 0.12.
        handleGroup.IgnoreParentGroups = true;
        handleGroup.BlocksRaycasts = false;

        var joystick = new FixedJoystick
        {
            background = background.RectTransform!,
            handle = handle.RectTransform!,
            deadZone = 0.05f,
        };
        area.SceneObject.AddComponent(joystick);

        var hint = area.SceneObject.AddComponent<JoystickHint>();
        hint.Joystick = joystick;
        hint.Frame = frame;
        hint.Handle = handleGroup;
        return joystick;
    }
}
