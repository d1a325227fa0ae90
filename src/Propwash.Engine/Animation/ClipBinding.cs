/*
 * Resolves the targets of a clip's tracks once, under the animator's object, so that sampling
 * needs no path lookups. Each of the three arrays matches one track list of the clip by position,
 * and null marks a track whose target was not found. Sample reuses those positions, so it must be
 * given the clip the binding was built from, with its track lists unchanged since.
 */
namespace Propwash.Engine.Animation;

/// <summary>One animator's targets for the tracks of one clip, found once by path.</summary>
internal sealed class ClipBinding
{
    private readonly Transform?[] _transforms;
    private readonly SceneObject?[] _actives;
    private readonly FloatTarget?[] _floats;

    public ClipBinding(AnimationClip clip, Animator animator)
    {
        // Records which version of the clip the arrays match, so that a later change of the clip
        // can be noticed.
        Version = clip.Version;
        var root = animator.Transform;
        var transformTracks = clip.TransformTracks;
        _transforms = new Transform?[transformTracks.Count];
        for (var i = 0; i < _transforms.Length; i++)
        {
            _transforms[i] = AnimationPath.Resolve(root, transformTracks[i].Path);
            if (_transforms[i] is null)
            {
                ReportMissing(animator, clip, $"object '{transformTracks[i].Path}'");
            }
        }

        var activeTracks = clip.ActiveTracks;
        _actives = new SceneObject?[activeTracks.Count];
        for (var i = 0; i < _actives.Length; i++)
        {
            _actives[i] = AnimationPath.Resolve(root, activeTracks[i].Path)?.SceneObject;
            if (_actives[i] is null)
            {
                ReportMissing(animator, clip, $"object '{activeTracks[i].Path}'");
            }
        }

        var floatTracks = clip.FloatTracks;
        _floats = new FloatTarget?[floatTracks.Count];
        for (var i = 0; i < _floats.Length; i++)
        {
            // The track itself describes what it lacks; a track with a direct setter always binds
            // and reports nothing.
            _floats[i] = floatTracks[i].Bind(root, out var missing);
            if (missing is not null)
            {
                ReportMissing(animator, clip, missing);
            }
        }
    }

    public int Version { get; }

    public void Sample(AnimationClip clip, float time)
    {
        var transformTracks = clip.TransformTracks;
        for (var i = 0; i < _transforms.Length; i++)
        {
            // An object can be destroyed after binding, so the target is checked again at each
            // sample and its track skipped.
            if (_transforms[i] is { } target && target.IsAlive())
            {
                transformTracks[i].Apply(target, time);
            }
        }

        var activeTracks = clip.ActiveTracks;
        for (var i = 0; i < _actives.Length; i++)
        {
            if (_actives[i] is { } target && !target.IsDestroyed)
            {
                activeTracks[i].Apply(target, time);
            }
        }

        var floatTracks = clip.FloatTracks;
        for (var i = 0; i < _floats.Length; i++)
        {
            // A null target skips the curve evaluation too.
            _floats[i]?.Set(floatTracks[i].Curve.Evaluate(time));
        }
    }

    private static void ReportMissing(Animator animator, AnimationClip clip, string what) =>
        animator.Log.Error($"Animator on '{animator.Name}': clip '{clip.Name}' finds no {what}; that track is skipped");
}
