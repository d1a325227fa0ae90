using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Content.Ui.Hangar;

/// <summary>The tutorial hand's tap: its image dips toward the target and back, in real time (the game may be paused).</summary>
public sealed class HandBob : Component, IUpdate
{
    public RectTransform Image = null!;

    public void Update()
    {
        var t = Time.RealTime * 4f;
        Image.AnchoredPosition = new Vector2(40f, -40f) + (new Vector2(1f, -1f) * (MathF.Sin(t) * 14f));
    }
}
