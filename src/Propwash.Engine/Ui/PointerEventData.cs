using System.Numerics;

namespace Propwash.Engine.Ui;

/// <summary>
/// The primary pointer's state as handlers see it, in screen pixels (origin bottom-left, y up). One
/// instance is reused for every event: read it inside the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is at this event.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>A drag has begun (the pointer moved far enough, or at once for an object that takes its own press's drag).</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), or null.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The raycast target under the pointer at the press, or at the release for the up and click events.</summary>
    public SceneObject? RaycastTarget { get; internal set; }

    /// <summary>For a scroll event, the wheel's turn in notches: positive away from the user. 0 otherwise.</summary>
    public float ScrollDelta { get; internal set; }
}
