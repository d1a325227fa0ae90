namespace Propwash.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: the current state's clip is sampled each
/// frame, transitions follow the parameters, and clip events call
/// <see cref="IAnimationEventReceiver.OnAnimationEvent"/> on every receiver of the object. Each time
/// it becomes live it starts over in the default state with default parameters. Parameter names are
/// hashed (<see cref="StringToHash"/>); the hashed overloads skip even that.
/// </summary>
public sealed class Animator : Component
{
    // A frame longer than this many passes of a looping clip fires the events of the last ones only.
    private const int MaxPassesPerFrame = 4;

    internal int SystemIndex = -1;

    private readonly List<IAnimationEventReceiver> _receivers = [];
    private AnimatorController? _controller;
    private int _syncedVersion = -1;
    private float[] _values = [];
    private ClipBinding?[] _bindings = [];
    private AnimatorState? _state;
    private double _stateTime;
    private bool _freshState;
    private int _entries;
    private float _speed = 1f;
    private HashSet<int>? _reported;

    /// <summary>Setting it starts over in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }

            _controller = value;
            _syncedVersion = -1;
            _values = [];
            _bindings = [];
            StartOver();
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.GameTime;

    /// <summary>Multiplies the clock; not negative.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? MathF.Max(value, 0f) : 1f;
    }

    public AnimatorState? CurrentState => _state;

    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds in the current state, counting every pass of a looping clip.</summary>
    public float StateTime => (float)_stateTime;

    /// <summary>Passes of the current clip played (1 at the end of the first); 1 for a state without a clip.</summary>
    public float NormalizedTime
    {
        get
        {
            var length = _state?.Clip?.Length ?? 0f;
            return length > 0f ? (float)(_stateTime / length) : 1f;
        }
    }

    /// <summary>A stable 32-bit hash of a parameter or state name (FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        for (var i = 0; i < name.Length; i++)
        {
            hash ^= name[i];
            hash *= 16777619u;
        }

        return (int)hash;
    }

    public bool IsInState(string name) => _state is not null && _state.Hash == StringToHash(name) && _state.Name == name;

    public void SetTrigger(string name) => Set(StringToHash(name), name, AnimatorParameterType.Trigger, 1f);

    public void SetTrigger(int hash) => Set(hash, null, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(StringToHash(name), name, AnimatorParameterType.Trigger, 0f);

    public void ResetTrigger(int hash) => Set(hash, null, AnimatorParameterType.Trigger, 0f);

    public void SetBool(string name, bool value) => Set(StringToHash(name), name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetBool(int hash, bool value) => Set(hash, null, AnimatorParameterType.Bool, value ? 1f : 0f);

    public void SetFloat(string name, float value) => Set(StringToHash(name), name, AnimatorParameterType.Float, value);

    public void SetFloat(int hash, float value) => Set(hash, null, AnimatorParameterType.Float, value);

    public bool GetBool(string name) => Get(StringToHash(name), name, AnimatorParameterType.Bool) != 0f;

    public bool GetBool(int hash) => Get(hash, null, AnimatorParameterType.Bool) != 0f;

    /// <summary>Whether a trigger is set and not yet used up.</summary>
    public bool IsTriggerSet(string name) => Get(StringToHash(name), name, AnimatorParameterType.Trigger) != 0f;

    public float GetFloat(string name) => Get(StringToHash(name), name, AnimatorParameterType.Float);

    public float GetFloat(int hash) => Get(hash, null, AnimatorParameterType.Float);

    /// <summary>Jumps to a state now, <paramref name="normalizedTime"/> passes into its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (_controller is null)
        {
            return;
        }

        var state = _controller.FindState(stateName);
        if (state is null)
        {
            if (ShouldReport(StringToHash(stateName) ^ 0x5eed))
            {
                Log.Error($"Animator on '{Name}': controller '{_controller.Name}' has no state '{stateName}'");
            }

            return;
        }

        Enter(state);
        var length = state.Clip?.Length ?? 0f;
        _stateTime = float.IsFinite(normalizedTime) ? MathF.Max(normalizedTime, 0f) * length : 0f;
    }

    /// <summary>Finds the clips' targets again (after the hierarchy under the animator changed).</summary>
    public void Rebind() => Array.Clear(_bindings);

    internal void Advance(float delta)
    {
        if (_controller is null)
        {
            return;
        }

        Sync();
        if (_state is null)
        {
            if (_controller.DefaultState is not { } start)
            {
                return;
            }

            Enter(start);
        }

        if (FindTransition() is { } transition)
        {
            Enter(transition.To);
        }

        var state = _state!;
        var step = (double)delta * _speed * state.Speed;
        var previous = _stateTime;
        var clip = state.Clip;
        if (clip is null)
        {
            _stateTime += step;
            _freshState = false;
            return;
        }

        var length = clip.Length;
        var looping = clip.Loop && length > 0f;
        var now = looping ? previous + step : Math.Min(previous + step, length);
        _stateTime = now;
        var fresh = _freshState;
        _freshState = false;
        Binding(state, clip).Sample(clip, looping ? (float)(now % length) : (float)now);
        if (clip.Events.Count > 0)
        {
            FireEvents(clip, previous, now, fresh, looping);
        }
    }

    internal override void OnLiveChanged(bool live)
    {
        var system = AnimatorSystem.Get(World);
        if (live)
        {
            system.Add(this);
            StartOver();
        }
        else
        {
            system.Remove(this);
        }
    }

    private void StartOver()
    {
        // Counts as leaving the state, so events still being fired from it stop.
        _entries++;
        _state = null;
        _stateTime = 0;
        if (_controller is null)
        {
            return;
        }

        Sync();
        var parameters = _controller.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            _values[i] = parameters[i].DefaultValue;
        }

        if (_controller.DefaultState is { } start)
        {
            Enter(start);
        }
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _stateTime = 0;
        _freshState = true;
        _entries++;
    }

    // Brings the per-instance arrays in line with a controller that gained parameters or states.
    private void Sync()
    {
        var controller = _controller!;
        if (_syncedVersion == controller.Version)
        {
            return;
        }

        var parameters = controller.Parameters;
        if (_values.Length != parameters.Count)
        {
            var old = _values.Length;
            Array.Resize(ref _values, parameters.Count);
            for (var i = old; i < _values.Length; i++)
            {
                _values[i] = parameters[i].DefaultValue;
            }
        }

        if (_bindings.Length != controller.States.Count)
        {
            Array.Resize(ref _bindings, controller.States.Count);
        }

        _syncedVersion = controller.Version;
    }

    private ClipBinding Binding(AnimatorState state, AnimationClip clip)
    {
        var binding = _bindings[state.Index];
        if (binding is null || binding.Version != clip.Version)
        {
            binding = new ClipBinding(clip, this);
            _bindings[state.Index] = binding;
        }

        return binding;
    }

    private AnimatorTransition? FindTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if ((transition.CanTransitionToSelf || transition.To != _state) && TryTake(transition))
            {
                return transition;
            }
        }

        var own = _state!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (TryTake(own[i]))
            {
                return own[i];
            }
        }

        return null;
    }

    private bool TryTake(AnimatorTransition transition)
    {
        if (transition.WaitsForExitTime && NormalizedTime < transition.ExitTime)
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].Holds(_values))
            {
                return false;
            }
        }

        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Kind == AnimatorConditionKind.Trigger)
            {
                _values[conditions[i].ParameterIndex] = 0f;
            }
        }

        return true;
    }

    // Each event fires at every time k × length + t that lies in (previous, now]; the state's first
    // step also takes an event at exactly its start. So a looping clip's event at 0 fires as each
    // pass begins, one at its length as each pass ends.
    private void FireEvents(AnimationClip clip, double previous, double now, bool fresh, bool looping)
    {
        var events = clip.Events;
        double length = clip.Length;
        long first = 0;
        long last = 0;
        if (looping)
        {
            first = (long)Math.Floor(previous / length);
            last = (long)Math.Floor(now / length);
            first = Math.Max(first, last - MaxPassesPerFrame + 1);
        }

        var entries = _entries;
        for (var pass = first; pass <= last; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = (pass * length) + events[i].Time;
                if ((at > previous || (fresh && at >= previous)) && at <= now
                    && !Dispatch(clip, events[i], entries))
                {
                    return;
                }
            }
        }
    }

    // False once a receiver has switched the animator off or moved it to another state.
    private bool Dispatch(AnimationClip clip, AnimationEvent animationEvent, int entries)
    {
        if (!IsLive || _entries != entries)
        {
            return false;
        }

        _receivers.Clear();
        SceneObject.GetComponents(_receivers);
        var handled = false;
        for (var i = 0; i < _receivers.Count; i++)
        {
            var receiver = _receivers[i];
            if (receiver is Component { IsLive: true })
            {
                handled |= receiver.OnAnimationEvent(animationEvent.Name);
            }
        }

        _receivers.Clear();
        if (!handled && ShouldReport(StringToHash(animationEvent.Name)))
        {
            Log.Error($"Animator on '{Name}': event '{animationEvent.Name}' of clip '{clip.Name}' has no receiver");
        }

        return IsLive && _entries == entries;
    }

    private void Set(int hash, string? name, AnimatorParameterType type, float value)
    {
        if (Parameter(hash, name, type) is { } index)
        {
            _values[index] = value;
        }
    }

    private float Get(int hash, string? name, AnimatorParameterType type) =>
        Parameter(hash, name, type) is { } index ? _values[index] : 0f;

    private int? Parameter(int hash, string? name, AnimatorParameterType type)
    {
        if (_controller is null || SceneObject is null)
        {
            return null;
        }

        Sync();
        var parameter = _controller.FindParameter(hash);
        if (parameter is not null && parameter.Type == type)
        {
            return parameter.Index;
        }

        if (ShouldReport(hash))
        {
            var shown = name ?? $"#{hash}";
            Log.Error(parameter is null
                ? $"Animator on '{Name}': controller '{_controller.Name}' has no parameter '{shown}'"
                : $"Animator on '{Name}': parameter '{shown}' is a {parameter.Type}, not a {type}");
        }

        return null;
    }

    // Each problem is told once per animator, not once a frame.
    private bool ShouldReport(int key) => (_reported ??= []).Add(key);
}
