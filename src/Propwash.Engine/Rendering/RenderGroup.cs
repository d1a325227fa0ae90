namespace Propwash.Engine.Rendering;

/// <summary>
/// A promise that the renderers given to it stay within <see cref="Radius"/> of this object however
/// they turn below it (a model's parts: propellers and turrets turn on their pivots, none leaves the
/// model). The radius is in this object's units and grows with its largest world scale. The
/// visibility pass tests the group's sphere before its renderers: while the sphere is out of view,
/// so is every renderer inside it, and their transforms are not even read. A group that is not live
/// promises nothing: its renderers are tested one by one.
/// </summary>
public sealed class RenderGroup : Component
{
    // The pass's view count at which the sphere was last tested, and what that test found.
    private long _testedAt = -1;
    private bool _outOfView;

    public float Radius { get; set; }

    /// <summary>Puts a renderer under this group's promise (it leaves any group it was in).</summary>
    public void Add(Renderer renderer) => renderer.Group = this;

    /// <summary>Takes a renderer back from this group's promise; one in another group is left there.</summary>
    public void Remove(Renderer renderer)
    {
        if (renderer.Group == this)
        {
            renderer.Group = null;
        }
    }

    /// <summary>Whether the sphere is out of <paramref name="view"/>, tested once for each count of the pass's view.</summary>
    internal bool IsOutOfView(in ViewVolume view, long viewCount)
    {
        if (_testedAt != viewCount)
        {
            _outOfView = !view.Contains(Transform.Position, Radius * SpaceMath.LargestScale(Transform.LossyScale));
            _testedAt = viewCount;
        }

        return _outOfView;
    }

    /// <summary>Already found out of view at this count of the pass's view (so its renderers need nothing fetched).</summary>
    internal bool KnownOutOfView(long viewCount) => _testedAt == viewCount && _outOfView && IsLive;
}
