/*
 * Builds the camera flight that opens the bonus level. The camera hangs off an orbit object at the
 * centre, so turning that one object sweeps it around the fort, always facing inwards. A trigger
 * moves the animator from Idle into the flight, whose clip events set off two base effects and
 * then report the end to BonusLevelStartAnimation.
 */
using System.Numerics;
using Propwash.Content.Audio;
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;
using Propwash.Game;

namespace Propwash.Content.Levels.Bonus;

/// <summary>The bonus level's opening: a camera circling the fort for a few seconds, two explosions on the way, then play.</summary>
public static class BonusOpening
{
    /// <summary>
    /// The clip's length, its curve and its event times derive from this, so changing it stretches
    /// the whole opening evenly.
    /// </summary>
    public const float Seconds = 5f;

    public static BonusLevelStartAnimation Build(SceneObject parent, AssetRegistry assets)
    {
        var scene = parent.Scene;
        var obj = scene.CreateObject("Opening", parent.Transform);
        var orbit = scene.CreateObject("Orbit", obj.Transform);
        var cameraObject = scene.CreateObject("Opening camera", orbit.Transform);
        // At 95 out and 38 up, a pitch of 20 degrees drops the line of sight by about 35 by the
        // centre, so the view meets the fort just above its top.
        cameraObject.Transform.SetLocalPositionAndRotation(new Vector3(0f, 38f, -95f), SpaceMath.Euler(20f, 0f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 3000f;

        // The orbit turns 210 degrees, from −60 to 150, easing at both ends, with effects at 1.75
        // and 3.5 seconds and the end event at 5. The track finds its object by the name "Orbit",
        // so it must match the one created above.
        var clip = new AnimationClip("bonus opening", Seconds)
            .AddRotationTrack("Orbit", null, Curve.EaseInOut(0f, -60f, Seconds, 150f), null)
            .AddEvent(Seconds * 0.35f, BonusLevelStartAnimation.EventBaseEffect)
            .AddEvent(Seconds * 0.7f, BonusLevelStartAnimation.EventBaseEffect)
            .AddEvent(Seconds, BonusLevelStartAnimation.EventAnimationEnd);
        var controller = new AnimatorController("bonus opening").AddTrigger("StartBonusLevel");
        // Idle has no clip, so the camera rests until the trigger fires.
        var idle = controller.AddState("Idle");
        var fly = controller.AddState("Fly", clip);
        controller.AddTransition(idle, fly).WhenTrigger("StartBonusLevel");

        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        var opening = obj.AddComponent<BonusLevelStartAnimation>();
        opening.animator = animator;
        var flyBy = obj.AddComponent<AudioSource>();
        flyBy.Clip = assets.Get(AssetKinds.Sound, SoundLibrary.EngineWw1);
        flyBy.Loop = true;
        flyBy.PlayOnAwake = true;
        flyBy.Volume = 0.4f;
        opening.sources.Add(flyBy);
        return opening;
    }
}
