namespace Propwash.Engine.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set once; stays set until a transition uses it up or it is reset.</summary>
    Trigger,
    Bool,
    Float,
}

/// <summary>A named input of an <see cref="AnimatorController"/>; each animator holds its own value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
    }

    public string Name { get; }

    public int Hash { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>Bools and triggers as 0 or 1.</summary>
    public float DefaultValue { get; }

    internal int Index { get; }
}
