namespace Propwash.Engine;

// Opt-in callbacks. A component implements only the ones it needs; the world keeps one list per
// kind, so the per-frame path never calls an empty method.

/// <summary>First activation: runs once, before the component's first fixed-step or per-frame callback.</summary>
public interface IStart
{
    void Start();
}

/// <summary>Once per frame, after the frame's fixed steps.</summary>
public interface IUpdate
{
    void Update();
}

/// <summary>Once per fixed physics step (zero or more per frame).</summary>
public interface IFixedUpdate
{
    void FixedUpdate();
}

/// <summary>Once per frame, after every per-frame callback and routine.</summary>
public interface ILateUpdate
{
    void LateUpdate();
}

/// <summary>Told once when one of this object's colliders begins to overlap another collider.</summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Physics.Collider other);
}

/// <summary>Told when a renderer on this object enters or leaves the main camera's view.</summary>
public interface IVisibilityListener
{
    void OnBecameVisible();
    void OnBecameInvisible();
}

/// <summary>Receives animation events: a clip calls a named operation at a given time.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>Returns true when the name was one of this component's operations.</summary>
    bool OnAnimationEvent(string name);
}

internal enum CallbackKind
{
    Update,
    FixedUpdate,
    LateUpdate,
    Count,
}
