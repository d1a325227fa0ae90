using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui.Hangar;

/// <summary>Dragging across the free part of the hangar screen turns the plane preview about the vertical.</summary>
public sealed class PreviewSpin : Component, IDragHandler
{
    /// <summary>Degrees per pixel of horizontal drag.</summary>
    public float DegreesPerPixel = 0.4f;

    public void OnDrag(PointerEventData eventData)
    {
        var point = GameSession.Current.Controller?.LevelController?.PointModelPreview;
        if (point is null)
        {
            return;
        }

        point.Rotate(new Vector3(0f, -eventData.Delta.X * DegreesPerPixel, 0f), Space.World);
    }
}
