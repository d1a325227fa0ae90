using System.Numerics;

namespace Propwash.Engine.Input;

public enum PointerEventKind : byte
{
    Press,
    Move,
    Release,
}

/// <summary>A primary-pointer event in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
