using System.Numerics;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Hud;

public enum MarkerPlacementKind : byte
{
    OnScreen,
    OffScreen,
}

/// <summary>
/// Where a marker is drawn this frame, in screen pixels (origin bottom-left, y up). An off-screen
/// placement sits inside the screen's edge; its arrow points at <see cref="Angle"/> degrees
/// counter-clockwise from the right, toward the object.
/// </summary>
public readonly record struct MarkerPlacement(
    Marker Marker,
    MarkerPlacementKind Kind,
    Vector2 Position,
    float Angle,
    float Depth,
    Color IconColor,
    Color ArrowColor,
    Sprite? Icon,
    Sprite? Arrow,
    Vector2 IconSize,
    Vector2 ArrowSize);
