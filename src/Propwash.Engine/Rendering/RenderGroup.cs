using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>
/// A promise that the renderers given to it stay within <see cref="Radius"/> of this object however
/// they turn below it (a model's parts: propellers and turrets turn on their pivots, none leaves the
/// model). The radius is in this object's units and grows with its largest world scale. While the
/// group is live the visibility pass tests its sphere instead of its renderers: out of view, every
/// renderer inside is out of view too, and none of them is visited; in view, each is tested on its
/// own. A group that is not live promises nothing: its renderers are tested one by one.
/// </summary>
public sealed class RenderGroup : Component
{
    // Every renderer given to the group, live or not, so that the group going live can take them in.
    private readonly List<Renderer> _members = [];

    // The pass's view count at which the sphere was last tested, and what that test found.
    private long _testedAt = -1;
    private bool _outOfView;

    internal int VisibilityIndex = -1;

    /// <summary>The live members while the group is live: the pass walks these instead of the loose renderers.</summary>
    internal MemberList<Renderer> Live { get; } = new(static renderer => ref renderer.PassIndex);

    /// <summary>Some member may be visible: the last pass that found the sphere in view saw one.</summary>
    internal bool AnyVisible;

    public float Radius { get; set; }

    /// <summary>Puts a renderer under this group's promise (it leaves any group it was in).</summary>
    public void Add(Renderer renderer)
    {
        if (renderer.Group == this)
        {
            return;
        }

        renderer.Group?.Forget(renderer);
        _members.Add(renderer);
        Live.MakeRoom(1);
        renderer.Group = this;
        Regroup(renderer);
    }

    /// <summary>Takes a renderer back from this group's promise; one in another group is left there.</summary>
    public void Remove(Renderer renderer)
    {
        if (renderer.Group != this)
        {
            return;
        }

        Forget(renderer);
        renderer.Group = null;
        Regroup(renderer);
    }

    internal IReadOnlyList<Renderer> Members => _members;

    /// <summary>Whether the sphere is out of <paramref name="view"/>, tested once for each count of the pass's view.</summary>
    internal bool IsOutOfView(in ViewVolume view, long viewCount)
    {
        if (_testedAt != viewCount)
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            _outOfView = !view.Contains(Transform.Position, Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
            _testedAt = viewCount;
        }

        return _outOfView;
    }

    internal override void OnLiveChanged(bool live) => World.Visibility.SetGroupLive(this, live);

    // A live renderer moves to the list the pass now finds it in; one not live moves when it goes live.
    private static void Regroup(Renderer renderer)
    {
        if (renderer.VisibilityIndex >= 0)
        {
            renderer.World.Visibility.Regroup(renderer);
        }
    }

    private void Forget(Renderer renderer)
    {
        _members.Remove(renderer);
        Live.MakeRoom(-1);
    }
}
