using System.Numerics;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Hud;

/// <summary>
/// A HUD marker over a scene object, drawn by every <see cref="MarkerRenderer"/> in its
/// <see cref="Renderers"/> list. It shows while the component is enabled and its object active.
/// </summary>
public abstract class Marker : Component
{
    public Color IconColor { get; set; } = Color.White;

    public Sprite? Icon { get; set; }

    /// <summary>Icon size in canvas units (the renderer's canvas scales it to pixels).</summary>
    public Vector2 IconSize { get; set; } = new(48f, 48f);

    /// <summary>Added to the object's position: the point that is marked.</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>The renderers that draw this marker; a renderer draws only the markers that list it.</summary>
    public List<MarkerRenderer> Renderers { get; } = [];

    public Vector3 MarkedPoint => Transform.Position + WorldOffset;

    internal override void OnLiveChanged(bool live) => MarkerSystem.Get(World).SetMarkerLive(this, live);
}

/// <summary>An icon over the object while it is in front of the camera and on screen.</summary>
public sealed class OnScreenMarker : Marker
{
}

/// <summary>An arrow at the screen's edge pointing toward the object while it is off screen or behind the camera.</summary>
public sealed class OffScreenMarker : Marker
{
    public Color ArrowColor { get; set; } = Color.White;

    /// <summary>The arrow's picture, drawn pointing right at angle 0.</summary>
    public Sprite? Arrow { get; set; }

    public Vector2 ArrowSize { get; set; } = new(48f, 48f);
}
