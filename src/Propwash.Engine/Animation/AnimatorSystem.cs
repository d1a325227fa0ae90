namespace Propwash.Engine.Animation;

/// <summary>
/// Advances every live animator once per frame, after the late callbacks, so triggers set by any of
/// the frame's callbacks take effect in that frame. Animation events run from here.
/// </summary>
public sealed class AnimatorSystem : IAfterLateUpdateSystem
{
    private readonly World _world;
    private readonly MemberList<Animator> _animators = new(static member => ref member.SystemIndex);
    private Animator[] _pass = new Animator[16];

    private AnimatorSystem(World world) => _world = world;

    /// <summary>The world's animator system, added the first time it is asked for.</summary>
    public static AnimatorSystem Get(World world)
    {
        var system = world.GetSystem<AnimatorSystem>();
        if (system is null)
        {
            system = new AnimatorSystem(world);
            world.AddSystem(system);
        }

        return system;
    }

    public IReadOnlyList<Animator> Animators => _animators.Items;

    SystemOrder IWorldSystem.Order => SystemOrder.Animators;

    void IAfterLateUpdateSystem.AfterLateUpdate()
    {
        // Events may activate, deactivate or destroy animators: the pass walks a copy taken first.
        var count = _animators.Count;
        if (_pass.Length < count)
        {
            Array.Resize(ref _pass, Math.Max(count, _pass.Length * 2));
        }

        _animators.Items.CopyTo(_pass);
        var time = _world.Time;
        for (var i = 0; i < count; i++)
        {
            var animator = _pass[i];
            if (animator.IsLive)
            {
                animator.Advance(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.RealDeltaTime : time.FrameDeltaTime);
            }
        }

        Array.Clear(_pass, 0, count);
    }

    internal void Add(Animator animator)
    {
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        _animators.Remove(animator);
    }
}
