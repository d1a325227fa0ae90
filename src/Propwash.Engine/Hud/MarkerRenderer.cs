using System.Numerics;
using System.Runtime.InteropServices;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Hud;

/// <summary>
/// Draws the markers that list it, on the interface: put it on an element of a screen-space canvas,
/// where it appears in the draw list as a <see cref="UiDrawKind.Custom"/> command (so panels above it
/// in the hierarchy cover the markers). Each frame, after the late callbacks, it places every live
/// marker that lists it from the main camera into <see cref="Placements"/>: an on-screen marker at its
/// object's screen point while the object is in front of the camera and on screen, an off-screen
/// marker otherwise, at the screen's edge less <see cref="EdgeMargin"/>, its arrow turned toward the
/// object (for an object behind the camera, toward the side it is on). Nothing while not
/// <see cref="Visible"/>.
/// </summary>
public sealed class MarkerRenderer : Graphic
{
    private readonly List<MarkerPlacement> _placements = [];

    public MarkerRenderer() => RaycastTarget = false;

    /// <summary>Whether markers are drawn at all (the game hides them between levels).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Distance of off-screen arrows from the screen's edge, in canvas units.</summary>
    public float EdgeMargin { get; set; } = 40f;

    /// <summary>This frame's markers, in the order they went live.</summary>
    public ReadOnlySpan<MarkerPlacement> Placements => CollectionsMarshal.AsSpan(_placements);

    internal override UiDrawKind DrawKind => UiDrawKind.Custom;

    internal override void OnLiveChanged(bool live)
    {
        base.OnLiveChanged(live);
        MarkerSystem.Get(World).SetRendererLive(this, live);
        if (!live)
        {
            _placements.Clear();
        }
    }

    /// <summary>Makes room for this many placements, so a frame placing them allocates nothing.</summary>
    internal void ReserveRoom(int markers)
    {
        if (_placements.Capacity < markers)
        {
            _placements.Capacity = Math.Max(markers, _placements.Capacity * 2);
        }
    }

    internal void Place(List<Marker> markers, Camera? camera)
    {
        _placements.Clear();
        if (!Visible || !IsLive || camera is null)
        {
            return;
        }

        var scale = FindCanvas()?.ScaleFactor ?? 1f;
        var screen = World.Screen;
        var size = new Vector2(screen.Width, screen.Height);
        var center = size * 0.5f;
        var margin = EdgeMargin * scale;
        var halfInner = Vector2.Max(center - new Vector2(margin), Vector2.Zero);
        var eye = camera.Transform;
        var eyePosition = eye.Position;

        // The camera's projection, worked out once for all markers (as WorldToScreenPoint does it for one).
        var toView = Quaternion.Inverse(eye.Rotation);
        var tanHalfFov = MathF.Tan(camera.FieldOfView * 0.5f * SpaceMath.Deg2Rad);
        var aspect = (float)screen.Width / screen.Height;
        for (var i = 0; i < markers.Count; i++)
        {
            Prefetch(markers, i);
            var marker = markers[i];
            if (!Lists(marker))
            {
                continue;
            }

            var point = marker.MarkedPoint;
            var local = Vector3.Transform(point - eyePosition, toView);
            var projected = Project(local, tanHalfFov, aspect, size);
            var onScreen = local.Z > 0f
                && projected.X >= 0f && projected.X <= size.X
                && projected.Y >= 0f && projected.Y <= size.Y;

            if (marker is OnScreenMarker && onScreen)
            {
                _placements.Add(new MarkerPlacement(
                    marker, MarkerPlacementKind.OnScreen, new Vector2(projected.X, projected.Y), 0f, local.Z,
                    marker.IconColor, Color.Clear, marker.Icon, null, marker.IconSize * scale, Vector2.Zero));
            }
            else if (marker is OffScreenMarker offScreen && !onScreen)
            {
                // The view-space sideways offset points from the screen's centre toward the object,
                // in front of the camera or behind it (where the projection itself would mirror).
                var direction = new Vector2(local.X, local.Y);
                if (direction.LengthSquared() < 1e-12f)
                {
                    direction = -Vector2.UnitY;
                }

                var reach = float.MaxValue;
                if (MathF.Abs(direction.X) > 1e-9f)
                {
                    reach = halfInner.X / MathF.Abs(direction.X);
                }

                if (MathF.Abs(direction.Y) > 1e-9f)
                {
                    reach = MathF.Min(reach, halfInner.Y / MathF.Abs(direction.Y));
                }

                var position = center + (direction * reach);
                var angle = MathF.Atan2(direction.Y, direction.X) * SpaceMath.Rad2Deg;
                _placements.Add(new MarkerPlacement(
                    marker, MarkerPlacementKind.OffScreen, position, angle, local.Z,
                    offScreen.IconColor, offScreen.ArrowColor, offScreen.Icon, offScreen.Arrow,
                    offScreen.IconSize * scale, offScreen.ArrowSize * scale));
            }
        }
    }

    // How far ahead the pass asks the cache for a marker, and then for what is read through it (its
    // transform and its list of renderers, which must be on their way by then): markers lie scattered
    // over a unit each, and without the hints each would first wait for its own objects.
    private const int MarkerLead = 12;
    private const int PartsLead = 6;

    private static void Prefetch(List<Marker> markers, int index)
    {
        MemoryHint.Prefetch(MemoryHint.Ahead(markers, index, MarkerLead));
        if (MemoryHint.Ahead(markers, index, PartsLead) is { } near)
        {
            MemoryHint.Prefetch(near.Transform);
            MemoryHint.Prefetch(near.Renderers);
        }
    }

    private bool Lists(Marker marker)
    {
        var renderers = marker.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] == this)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A view-space point in screen pixels, x and y; the depth is the view's z.</summary>
    private static Vector2 Project(Vector3 local, float tanHalfFov, float aspect, Vector2 screen)
    {
        var depth = local.Z;
        if (MathF.Abs(depth) < 1e-6f)
        {
            depth = depth < 0 ? -1e-6f : 1e-6f;
        }

        var ndcX = local.X / (depth * tanHalfFov * aspect);
        var ndcY = local.Y / (depth * tanHalfFov);
        return new Vector2((ndcX + 1f) * 0.5f * screen.X, (ndcY + 1f) * 0.5f * screen.Y);
    }
}
