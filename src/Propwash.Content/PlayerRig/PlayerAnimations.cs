using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.PlayerRig;

/// <summary>The animator controllers of the player's rig: the jolt of a contact, the flash of a hit.</summary>
internal static class PlayerAnimations
{
    public const float JoltSeconds = 0.4f;
    public const float FlashSeconds = 0.3f;

    /// <summary>
    /// "Empty", "Left" and "Right" on the platform's animator; they roll and slide the jolt node
    /// at <paramref name="joltPath"/>, never the platform, whose pose the flight writes.
    /// </summary>
    public static AnimatorController Jolt(string joltPath)
    {
        var controller = new AnimatorController("player-jolt");
        var empty = controller.AddState(Constants.ANIMATION_TAG_EMPTY, new AnimationClip("jolt-empty", 0f));
        controller.DefaultState = empty;
        AddJolt(controller, joltPath, Constants.ANIMATION_TAG_LEFT, 1f, empty);
        AddJolt(controller, joltPath, Constants.ANIMATION_TAG_RIGHT, -1f, empty);
        controller.AddTrigger(Constants.ANIMATION_TAG_EMPTY);
        controller.AddAnyStateTransition(empty).WhenTrigger(Constants.ANIMATION_TAG_EMPTY);
        return controller;
    }

    /// <summary>"Empty" and "Play" on the damage display: Play flashes the image red for a moment.</summary>
    public static AnimatorController Flash(string imagePath)
    {
        var controller = new AnimatorController("player-damage-flash");
        var empty = controller.AddState(Constants.ANIMATION_TAG_EMPTY,
            new AnimationClip("flash-empty", 0f).AddFloatTrack<Image>(imagePath, static (image, a) => image.Color = image.Color.WithAlpha(a), Curve.Constant(0f)));
        controller.DefaultState = empty;
        var curve = new Curve(new Keyframe(0f, 0.55f), new Keyframe(FlashSeconds, 0f));
        var play = controller.AddState(Constants.ANIMATION_TAG_PLAY,
            new AnimationClip("flash-play", FlashSeconds).AddFloatTrack<Image>(imagePath, static (image, a) => image.Color = image.Color.WithAlpha(a), curve));
        controller.AddTrigger(Constants.ANIMATION_TAG_EMPTY);
        controller.AddTrigger(Constants.ANIMATION_TAG_PLAY);
        controller.AddAnyStateTransition(empty).WhenTrigger(Constants.ANIMATION_TAG_EMPTY);
        controller.AddAnyStateTransition(play).WhenTrigger(Constants.ANIMATION_TAG_PLAY);
        controller.AddTransition(play, empty).HasExitTime = true;
        return controller;
    }

    private static void AddJolt(AnimatorController controller, string path, string trigger, float side, AnimatorState rest)
    {
        // A roll of 20° away from the contact and a small slide, back to rest over the clip.
        var roll = new Curve(new Keyframe(0f, 0f), new Keyframe(JoltSeconds * 0.3f, 20f * side), new Keyframe(JoltSeconds, 0f));
        var slide = new Curve(new Keyframe(0f, 0f), new Keyframe(JoltSeconds * 0.3f, -1.2f * side), new Keyframe(JoltSeconds, 0f));
        var clip = new AnimationClip("jolt-" + trigger, JoltSeconds)
            .AddRotationTrack(path, Curve.Constant(0f), Curve.Constant(0f), roll)
            .AddPositionTrack(path, slide, null, null);
        var state = controller.AddState(trigger, clip);
        controller.AddTrigger(trigger);
        controller.AddAnyStateTransition(state).WhenTrigger(trigger);
        controller.AddTransition(state, rest).HasExitTime = true;
    }
}
