/*
 * Registers a world's engine systems and runs them phase by phase. Add checks a newcomer against
 * the systems that have joined, then files it under each phase interface it implements, so one
 * object may run in several phases. The owner of the frame calls the phase methods; each hands its
 * phase list a small call struct that names the one interface method to invoke. No method here
 * removes a system.
 */
namespace Propwash.Engine;

/// <summary>A world's engine systems, and one rank-sorted list per phase of the frame.</summary>
internal sealed class WorldSystems
{
    /// <summary>
    /// Kept in join order, not by rank; Add scans it for clashes and Get searches it.
    /// </summary>
    private readonly List<IWorldSystem> _all = [];
    private readonly SystemPhase<IBeforeFrameSystem> _beforeFrame = new();
    private readonly SystemPhase<IAfterFixedStepSystem> _afterFixedStep = new();
    private readonly SystemPhase<IAfterLateUpdateSystem> _afterLateUpdate = new();
    private readonly SystemPhase<ISceneSwitchListener> _sceneSwitch = new();

    /// <summary>
    /// Both refusals come before the first list changes, so a rejected system leaves no trace in
    /// them.
    /// </summary>
    public void Add(IWorldSystem system)
    {
        var order = system.Order;
        for (var i = 0; i < _all.Count; i++)
        {
            // Tested before the rank, since a system joining twice would also match its own rank
            // and be reported as clashing with itself.
            if (ReferenceEquals(_all[i], system))
            {
                throw new InvalidOperationException($"{system.GetType().Name} has already joined this world");
            }

            // A shared rank would leave the two to run in join order, which is what ranks exist to prevent.
            if (_all[i].Order == order)
            {
                throw new InvalidOperationException(
                    $"{system.GetType().Name} and {_all[i].GetType().Name} both ask for system order {order}: give each its own rank");
            }
        }

        _all.Add(system);
        // Separate ifs rather than a switch: a system with two phase interfaces must enter both
        // lists, under the same rank.
        if (system is IBeforeFrameSystem beforeFrame)
        {
            _beforeFrame.Insert(beforeFrame, order);
        }

        if (system is IAfterFixedStepSystem afterFixedStep)
        {
            _afterFixedStep.Insert(afterFixedStep, order);
        }

        if (system is IAfterLateUpdateSystem afterLateUpdate)
        {
            _afterLateUpdate.Insert(afterLateUpdate, order);
        }

        if (system is ISceneSwitchListener sceneSwitch)
        {
            _sceneSwitch.Insert(sceneSwitch, order);
        }
    }

    /// <summary>
    /// Returns null when nothing matches. If T fits several systems, the earliest to join wins,
    /// whatever its rank.
    /// </summary>
    public T? Get<T>()
        where T : class, IWorldSystem
    {
        for (var i = 0; i < _all.Count; i++)
        {
            if (_all[i] is T found)
            {
                return found;
            }
        }

        return null;
    }

    public void BeforeFrame() => _beforeFrame.Run(default(BeforeFrameCall));

    public void AfterFixedStep() => _afterFixedStep.Run(default(AfterFixedStepCall));

    public void AfterLateUpdate() => _afterLateUpdate.Run(default(AfterLateUpdateCall));

    public void SceneSwitched(Scene scene) => _sceneSwitch.Run(new SceneSwitchCall(scene));

    private readonly struct BeforeFrameCall : ISystemCall<IBeforeFrameSystem>
    {
        public void Run(IBeforeFrameSystem system) => system.BeforeFrame();
    }

    private readonly struct AfterFixedStepCall : ISystemCall<IAfterFixedStepSystem>
    {
        public void Run(IAfterFixedStepSystem system) => system.AfterFixedStep();
    }

    private readonly struct AfterLateUpdateCall : ISystemCall<IAfterLateUpdateSystem>
    {
        public void Run(IAfterLateUpdateSystem system) => system.AfterLateUpdate();
    }

    /// <summary>
    /// Unlike the other calls it carries data: the scene, passed on to each listener.
    /// </summary>
    private readonly struct SceneSwitchCall(Scene scene) : ISystemCall<ISceneSwitchListener>
    {
        public void Run(ISceneSwitchListener system) => system.SceneSwitched(scene);
    }
}
