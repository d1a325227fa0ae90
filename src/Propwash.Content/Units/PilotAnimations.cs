using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Game;

namespace Propwash.Content.Units;

/// <summary>
/// The pilot figures' animations: Idle, Threat (the fist shaken for two seconds) and Death (a
/// jolt at the explosion, then the slump), each ending in "EndAnimation"; the death fires
/// "PlayEffectExplosion" at half a second.
/// </summary>
internal static class PilotAnimations
{
    /// <summary>The figure's object under the animator's; the tracks' paths start from it.</summary>
    public const string Figure = "Figure";

    public const float ThreatLength = 2f;
    public const float DeathLength = 2.5f;

    // The clips run a moment past their end event, so leaving the state at its end never skips it.
    private const float Tail = 0.05f;

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("pilot")
            .AddTrigger(Constants.ANIMATION_TAG_THREAT)
            .AddTrigger(Constants.ANIMATION_TAG_DEATH);
        var idle = controller.AddState("Idle", Idle());
        var threat = controller.AddState(Constants.ANIMATION_TAG_THREAT, Threat());
        var death = controller.AddState(Constants.ANIMATION_TAG_DEATH, Death());
        controller.DefaultState = idle;
        controller.AddAnyStateTransition(threat).WhenTrigger(Constants.ANIMATION_TAG_THREAT);
        controller.AddAnyStateTransition(death).WhenTrigger(Constants.ANIMATION_TAG_DEATH);
        controller.AddTransition(threat, idle).HasExitTime = true;
        controller.AddTransition(death, idle).HasExitTime = true;
        return controller;
    }

    private static AnimationClip Idle()
    {
        var clip = new AnimationClip("pilot-idle", 2f) { Loop = true };
        clip.AddRotationTrack("Figure/pilot/head", Curve.Constant(0f), new Curve(new Keyframe(0f, -6f), new Keyframe(1f, 6f), new Keyframe(2f, -6f)), Curve.Constant(0f));
        return clip;
    }

    private static AnimationClip Threat()
    {
        var clip = new AnimationClip("pilot-threat", ThreatLength + Tail);
        var shake = new Curve(
            new Keyframe(0f, 0f), new Keyframe(0.25f, -70f), new Keyframe(0.5f, -40f), new Keyframe(0.75f, -75f),
            new Keyframe(1f, -40f), new Keyframe(1.25f, -75f), new Keyframe(1.5f, -40f), new Keyframe(2f, 0f));
        clip.AddRotationTrack("Figure/pilot/arm", shake, Curve.Constant(0f), new Curve(new Keyframe(0f, 0f), new Keyframe(0.3f, 20f), new Keyframe(1.7f, 20f), new Keyframe(2f, 0f)));
        clip.AddRotationTrack("Figure/pilot/head", new Curve(new Keyframe(0f, 0f), new Keyframe(0.3f, -12f), new Keyframe(1.7f, -12f), new Keyframe(2f, 0f)), Curve.Constant(0f), Curve.Constant(0f));
        clip.AddEvent(ThreatLength, nameof(PilotAnimationTriggers.EndAnimation));
        return clip;
    }

    private static AnimationClip Death()
    {
        var clip = new AnimationClip("pilot-death", DeathLength + Tail);
        clip.AddRotationTrack("Figure/pilot", new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, -15f), new Keyframe(0.8f, 35f), new Keyframe(2.5f, 40f)),
            Curve.Constant(0f), new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0f), new Keyframe(0.9f, 25f), new Keyframe(2.5f, 30f)));
        clip.AddRotationTrack("Figure/pilot/head", new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0f), new Keyframe(1f, 45f), new Keyframe(2.5f, 50f)), Curve.Constant(0f), Curve.Constant(0f));
        clip.AddEvent(0.5f, nameof(PilotAnimationTriggers.PlayEffectExplosion));
        clip.AddEvent(DeathLength, nameof(PilotAnimationTriggers.EndAnimation));
        return clip;
    }
}
