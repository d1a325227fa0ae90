using Propwash.Engine;

namespace Propwash.Content.PlayerRig;

/// <summary>
/// Keeps the play camera on a mount of the player's rig without being part of it: hiding the
/// player at the end of the death flight leaves the camera where it last was, still rendering.
/// </summary>
public sealed class CameraFollow : Component, ILateUpdate
{
    public Transform Mount = null!;

    public void LateUpdate()
    {
        if (Mount is { SceneObject.ActiveInHierarchy: true })
        {
            Transform.SetPositionAndRotation(Mount.Position, Mount.Rotation);
        }
    }
}
