namespace Propwash.Engine;

/// <summary>
/// An engine service that runs at fixed points of the frame. A system takes part in a phase by
/// implementing that phase's interface (<see cref="IBeforeFrameSystem"/>, <see cref="IAfterFixedStepSystem"/>,
/// <see cref="IAfterLateUpdateSystem"/>, <see cref="ISceneSwitchListener"/>); within a phase systems run
/// by <see cref="Order"/>, read once when the system joins the world.
/// </summary>
public interface IWorldSystem
{
    SystemOrder Order { get; }
}

/// <summary>Runs before anything else in the frame (after pending first activations): the host's input goes to its receivers.</summary>
public interface IBeforeFrameSystem : IWorldSystem
{
    void BeforeFrame();
}

/// <summary>Runs at the end of each fixed step, after its callbacks, routines and trigger contacts.</summary>
public interface IAfterFixedStepSystem : IWorldSystem
{
    void AfterFixedStep();
}

/// <summary>Runs once per frame after every per-frame callback, routine and late callback, before visibility.</summary>
public interface IAfterLateUpdateSystem : IWorldSystem
{
    void AfterLateUpdate();
}

/// <summary>Told when a new scene has replaced the running one (before the new scene's objects go live).</summary>
public interface ISceneSwitchListener : IWorldSystem
{
    void SceneSwitched(Scene scene);
}
