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

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private bool _isVisible;
    private float _distance;
    private Vector3 _positionCloud;
#pragma warning restore CS0169, CS0414

    public void Start()
    {
    }

    public void LateUpdate()
    {
    }

    public void SetVisible(bool value)
    {
    }

    public void SetColor(Color color)
    {
    }

    public void UpdateCloudColor(float x)
    {
    }
}
