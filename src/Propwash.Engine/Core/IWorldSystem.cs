namespace Propwash.Engine;

/// <summary>
/// An engine service that runs at fixed points of the frame (UI event routing, layout, markers,
/// particles, visibility). Systems run in the order they were added.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Before anything else in the frame: input that the host delivered goes to its receivers.</summary>
    void BeforeFrame()
    {
    }

    /// <summary>After the fixed-step callbacks and routines of each fixed step.</summary>
    void AfterFixedStep()
    {
    }

    /// <summary>After every per-frame callback, routine and late callback.</summary>
    void AfterLateUpdate()
    {
    }

    /// <summary>A new scene has replaced the running one.</summary>
    void SceneSwitched(Scene scene)
    {
    }
}
