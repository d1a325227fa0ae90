using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>
/// Something the host draws. While live it is tested against the main camera each frame, and
/// visibility changes are told to the <see cref="IVisibilityListener"/> components of its object;
/// deactivation counts as becoming invisible.
/// </summary>
public abstract class Renderer : Component
{
    internal int VisibilityIndex = -1;

    /// <summary>The group whose sphere holds this renderer, or null (see <see cref="RenderGroup"/>).</summary>
    public RenderGroup? Group { get; internal set; }

    /// <summary>In the main camera's view at the last visibility pass.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The host skips it when false; visibility is still computed.</summary>
    public bool Show { get; set; } = true;

    /// <summary>World-space bounding sphere.</summary>
    public abstract void GetWorldBounds(out Vector3 center, out float radius);

    internal override void OnLiveChanged(bool live) => World.Visibility.SetLive(this, live);

    internal override void OnBuiltChanged(bool built) => World.Visibility.MakeRoom(built ? 1 : -1);
}
