/*
 * Builds the graph that animators play: states, parameters, and transitions that either leave one
 * state or can be taken from any. Calls follow an order, since a transition needs its states to
 * exist and a condition looks up its parameter through RequireParameter, which throws if the
 * parameter was not added before. States and parameters are kept both in a list, whose position
 * becomes their Index, and in a dictionary by name hash, and the add methods keep the two in step.
 * Additions and a set of DefaultState raise Version, the signal that earlier bindings are out of
 * date.
 */
namespace Propwash.Engine.Animation;

/// <summary>
/// The states, parameters and transitions of an animation, built once in code and shared by every
/// <see cref="Animator"/> that uses it. It holds no playing state: that lives in each animator.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorTransition> _anyStateTransitions = [];
    private readonly Dictionary<int, AnimatorParameter> _parametersByHash = [];
    private readonly Dictionary<int, AnimatorState> _statesByHash = [];
    private AnimatorState? _defaultState;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>Where an animator starts, and starts again each time it becomes live; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            // Null passes the check and clears the default; the next AddState then fills it,
            // because it assigns only when the field is null.
            if (value is not null && value.Controller != this)
            {
                throw new ArgumentException($"Animator controller '{Name}': state '{value.Name}' belongs to '{value.Controller.Name}'");
            }

            _defaultState = value;
            Version++;
        }
    }

    /// <summary>Changes with every addition, so animators bind again.</summary>
    public int Version { get; private set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var hash = Animator.StringToHash(name);
        // Hashes must be unique as well as names, because FindState goes by hash alone. The check
        // runs before anything is stored, so a throw leaves the controller unchanged.
        if (_statesByHash.TryGetValue(hash, out var existing))
        {
            throw new ArgumentException(existing.Name == name
                ? $"Animator controller '{Name}' already has a state '{name}'"
                : $"Animator controller '{Name}': state names '{name}' and '{existing.Name}' share a hash");
        }

        // The count before the add is the new state's position in the list: the third state gets
        // index 2.
        var state = new AnimatorState(this, name, clip, _states.Count);
        _states.Add(state);
        _statesByHash.Add(hash, state);
        _defaultState ??= state;
        Version++;
        return state;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>
    /// Stored as 1 or 0 because values are floats; a condition treats anything other than 0 as
    /// true.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        RequireOwn(from);
        RequireOwn(to);
        var transition = new AnimatorTransition(this, from, to);
        // The transition is stored with the state it leaves, after those added earlier;
        // AnimatorState does not touch Version, so it is raised here.
        from.AddTransition(transition);
        Version++;
        return transition;
    }

    /// <summary>A transition that can be taken from whichever state is playing; these are checked first.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        RequireOwn(to);
        var transition = new AnimatorTransition(this, null, to);
        _anyStateTransitions.Add(transition);
        Version++;
        return transition;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public AnimatorState? FindState(int hash) => _statesByHash.GetValueOrDefault(hash);

    public AnimatorParameter? FindParameter(int hash) => _parametersByHash.GetValueOrDefault(hash);

    internal int RequireParameter(string name, AnimatorParameterType type)
    {
        // The name is compared too, so a name that merely shares a hash with an added parameter is
        // refused rather than bound to the wrong one.
        if (!_parametersByHash.TryGetValue(Animator.StringToHash(name), out var parameter) || parameter.Name != name)
        {
            throw new ArgumentException($"Animator controller '{Name}': a condition names parameter '{name}', which was not added");
        }

        if (parameter.Type != type)
        {
            throw new ArgumentException($"Animator controller '{Name}': parameter '{name}' is a {parameter.Type}, not a {type}");
        }

        // The condition keeps this index and reads the array of values with it, so positions must
        // not shift; parameters are only appended.
        return parameter.Index;
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var hash = Animator.StringToHash(name);
        if (_parametersByHash.TryGetValue(hash, out var existing))
        {
            throw new ArgumentException(existing.Name == name
                ? $"Animator controller '{Name}' already has a parameter '{name}'"
                : $"Animator controller '{Name}': parameter names '{name}' and '{existing.Name}' share a hash");
        }

        var parameter = new AnimatorParameter(name, type, defaultValue, _parameters.Count);
        _parameters.Add(parameter);
        _parametersByHash.Add(hash, parameter);
        Version++;
        return this;
    }

    private void RequireOwn(AnimatorState state)
    {
        if (state.Controller != this)
        {
            throw new ArgumentException($"Animator controller '{Name}': state '{state.Name}' belongs to '{state.Controller.Name}'");
        }
    }

    public override string ToString() => Name;
}
