using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>A cloud that fades to transparent as the player's plane comes near and back as it leaves.</summary>
public sealed class Cloud : Component, IStart, ILateUpdate
{
    public ParticleEffect CloudParticleSystem = null!;

    /// <summary>Set on first activation to the renderer on the cloud's own object.</summary>
    public MeshRenderer CloudMeshRenderer = null!;

    // Both are compared with squared distances.
    public float DistsnceDisable;
    public float DiatanceMaxVisible;
    public Color ColorMaxVisible;

    private bool _isVisible;
    private float _distance;
    private Vector3 _positionCloud;

    public void Start()
    {
        _distance = DiatanceMaxVisible - DistsnceDisable;
        _positionCloud = Transform.Position;
        CloudMeshRenderer = SceneObject.GetComponent<MeshRenderer>()!;
        _isVisible = false;
    }

    public void LateUpdate()
    {
        if (GameSession.Current.Controller is not { } controller || !controller.Player.IsAlive()
            || !controller.Player.TrPlatformPlayer.IsAlive())
        {
            return;
        }

        var d2 = Vector3.DistanceSquared(_positionCloud, controller.Player.TrPlatformPlayer.Position);
        if (_isVisible)
        {
            if (d2 < DistsnceDisable)
            {
                _isVisible = false;
            }
            else
            {
                UpdateCloudColor(MathF.Min(d2, DiatanceMaxVisible));
            }
        }
        else if (d2 >= DistsnceDisable)
        {
            _isVisible = true;
        }
    }

    public void SetVisible(bool value) => _isVisible = value;

    public void SetColor(Color color)
    {
        if (CloudMeshRenderer.IsAlive())
        {
            CloudMeshRenderer.Material!.Color = color;
        }
    }

    public void UpdateCloudColor(float x)
    {
        // Equal distances would divide by zero; such a cloud is either shown or not.
        var k = _distance > 0f ? Math.Clamp((x - DistsnceDisable) / _distance, 0f, 1f) : (x >= DistsnceDisable ? 1f : 0f);
        SetColor(ColorMaxVisible * k);
    }
}
