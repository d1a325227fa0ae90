namespace Propwash.Engine.Animation;

/// <summary>How a float condition compares its parameter with the threshold.</summary>
public enum AnimatorComparison
{
    Greater,
    Less,
}

/// <summary>
/// A way from one state (or from any state) to another, taken at once (no blending) in the first
/// frame in which all its conditions hold. A transition with no condition waits for the end of the
/// clip, as if <see cref="HasExitTime"/> were set with exit time 1.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];
    private float _exitTime = 1f;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        Controller = controller;
        From = from;
        To = to;
    }

    public AnimatorController Controller { get; }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Also waits until the state's time, in passes of its clip, reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>In passes of the clip: 1 is the end of the first pass.</summary>
    public float ExitTime
    {
        get => _exitTime;
        set => _exitTime = float.IsFinite(value) ? MathF.Max(value, 0f) : 1f;
    }

    /// <summary>For a transition from any state: may also restart the state it leads to. True by default.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    internal IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal bool WaitsForExitTime => HasExitTime || _conditions.Count == 0;

    /// <summary>Requires the trigger to be set; taking the transition uses it up.</summary>
    public AnimatorTransition WhenTrigger(string name)
    {
        _conditions.Add(new AnimatorCondition(Controller.RequireParameter(name, AnimatorParameterType.Trigger), AnimatorConditionKind.Trigger, 0f));
        return this;
    }

    public AnimatorTransition WhenBool(string name, bool value)
    {
        var parameter = Controller.RequireParameter(name, AnimatorParameterType.Bool);
        _conditions.Add(new AnimatorCondition(parameter, value ? AnimatorConditionKind.True : AnimatorConditionKind.False, 0f));
        return this;
    }

    public AnimatorTransition WhenFloat(string name, AnimatorComparison comparison, float threshold)
    {
        var parameter = Controller.RequireParameter(name, AnimatorParameterType.Float);
        var kind = comparison == AnimatorComparison.Greater ? AnimatorConditionKind.Greater : AnimatorConditionKind.Less;
        _conditions.Add(new AnimatorCondition(parameter, kind, threshold));
        return this;
    }

    public AnimatorTransition WithExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any State"} -> {To.Name}";
}

internal enum AnimatorConditionKind
{
    Trigger,
    True,
    False,
    Greater,
    Less,
}

internal readonly record struct AnimatorCondition(int ParameterIndex, AnimatorConditionKind Kind, float Threshold)
{
    public bool Holds(float[] values)
    {
        var value = values[ParameterIndex];
        return Kind switch
        {
            AnimatorConditionKind.Trigger or AnimatorConditionKind.True => value != 0f,
            AnimatorConditionKind.False => value == 0f,
            AnimatorConditionKind.Greater => value > Threshold,
            _ => value < Threshold,
        };
    }
}
