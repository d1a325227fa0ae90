/*
 * Gives engine tests a component whose callbacks leave a trail of label-and-event strings, so that
 * call order can be asserted as a plain list.
 */
namespace Propwash.Engine.Tests.Core;

/// <summary>Records every callback it receives into a shared journal, tagged with its label.</summary>
internal sealed class Probe : Component, IStart, IUpdate, IFixedUpdate, ILateUpdate
{
    /// <summary>
    /// A probe starts with a list of its own; order across several probes shows only when a test
    /// assigns them the same list.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "p";

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnFixed { get; set; }

    public void Start() => Journal.Add($"{Label}.start");

    public void Update()
    {
        // Written before the hook runs, so entries the hook adds to this list come later.
        Journal.Add($"{Label}.update");
        OnUpdate?.Invoke(this);
    }

    public void FixedUpdate()
    {
        Journal.Add($"{Label}.fixed");
        OnFixed?.Invoke(this);
    }

    public void LateUpdate() => Journal.Add($"{Label}.late");

    protected internal override void OnCreate() => Journal.Add($"{Label}.create");

    protected internal override void OnEnable() => Journal.Add($"{Label}.enable");

    protected internal override void OnDisable() => Journal.Add($"{Label}.disable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.destroy");
}
