namespace Propwash.Engine.Rendering;

// The pass over render groups: one sphere test for a group out of view, whose members are then not
// visited (unless some were visible and must be told they are not), and a test of each member of a
// group in view. Group and member lists are copied first, as the loose renderers are, so listeners
// may switch anything while they are told.
public sealed partial class VisibilitySystem
{
    private readonly MemberList<RenderGroup> _groups = new(static group => ref group.VisibilityIndex);
    private RenderGroup[] _groupPass = new RenderGroup[16];
    private Renderer[] _memberPass = new Renderer[16];

    internal void SetGroupLive(RenderGroup group, bool live)
    {
        if (live)
        {
            _groups.Add(group);
            if (_groupPass.Length < _groups.Count)
            {
                Array.Resize(ref _groupPass, Math.Max(_groups.Count, _groupPass.Length * 2));
            }
        }
        else
        {
            _groups.Remove(group);
        }

        // Its live members move to the list the pass now finds them in: the group's, or the loose one.
        var members = group.Members;
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].VisibilityIndex >= 0)
            {
                Regroup(members[i]);
            }
        }
    }

    /// <summary>A live renderer's group changed, or its group went live or off.</summary>
    internal void Regroup(Renderer renderer)
    {
        LeavePass(renderer);
        JoinPass(renderer);
    }

    private void JoinPass(Renderer renderer)
    {
        var group = renderer.Group is { IsLive: true } live ? live : null;
        (group?.Live ?? _loose).Add(renderer);
        renderer.PassGroup = group;

        // A group passed over while out of view must still come to tell a visible newcomer.
        if (group is not null && renderer.IsVisible)
        {
            group.AnyVisible = true;
        }
    }

    private void LeavePass(Renderer renderer)
    {
        (renderer.PassGroup?.Live ?? _loose).Remove(renderer);
        renderer.PassGroup = null;
    }

    private void UpdateGroups(Camera? camera, ref ViewVolume view)
    {
        var count = _groups.Count;
        _groups.Items.CopyTo(_groupPass);
        for (var i = 0; i < count; i++)
        {
            PrefetchGroup(i, count);
            var group = _groupPass[i];

            // Switched off or destroyed by an earlier notification of this pass.
            if (group.VisibilityIndex < 0)
            {
                continue;
            }

            var outOfView = camera is null || group.IsOutOfView(view, _viewCount);
            if (outOfView && !group.AnyVisible)
            {
                continue;
            }

            var members = group.Live.Count;
            if (_memberPass.Length < members)
            {
                Array.Resize(ref _memberPass, Math.Max(members, _memberPass.Length * 2));
            }

            group.Live.Items.CopyTo(_memberPass);
            var anyVisible = false;
            for (var m = 0; m < members; m++)
            {
                var renderer = _memberPass[m];
                if (renderer.VisibilityIndex < 0)
                {
                    continue;
                }

                var visible = !outOfView && Sees(view, renderer);
                anyVisible |= visible;
                if (visible != renderer.IsVisible)
                {
                    Tell(renderer, visible, camera, ref view);
                }
            }

            group.AnyVisible = anyVisible;
            Array.Clear(_memberPass, 0, members);
        }

        Array.Clear(_groupPass, 0, count);
    }

    // Groups lie with their units, scattered: ask for one a few ahead, and nearer for its transform.
    private const int GroupLead = 8;
    private const int GroupTransformLead = 4;

    private void PrefetchGroup(int index, int count)
    {
        if (index + GroupLead < count)
        {
            MemoryHint.Prefetch(_groupPass[index + GroupLead]);
        }

        if (index + GroupTransformLead < count)
        {
            MemoryHint.PrefetchFourLines(_groupPass[index + GroupTransformLead].Transform);
        }
    }
}
