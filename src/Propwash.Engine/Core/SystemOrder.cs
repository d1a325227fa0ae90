namespace Propwash.Engine;

/// <summary>
/// Where an engine system runs within each phase of the frame. Every phase runs its systems by this
/// rank, lowest first, whatever order they joined the world in, so a frame comes out the same in the
/// window, headless and in tests. After the late callbacks: animators first (so everything after sees
/// this frame's poses), then particles and trails (emitted and recorded where the animation left
/// them), audio, the interface's layout and draw lists, and the HUD markers last (they read the laid
/// out canvases and the posed objects). Ranks are spaced so a game system can take one in between
/// (<c>SystemOrder.Trails + 10</c>); two systems of one world may not share a rank.
/// </summary>
public enum SystemOrder
{
    Animators = 100,
    Particles = 200,
    Trails = 300,
    Audio = 400,

    /// <summary>The interface: pointer routing before the frame, layout and draw lists after the late callbacks.</summary>
    Interface = 500,

    Markers = 600,
}
