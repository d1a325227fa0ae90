using System.Numerics;

namespace Propwash.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    private Material? _ownMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The material, shared with every renderer that was given the same one.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>
    /// This renderer's own copy of the material, made on first use, so a change (a hit flash, a
    /// fade) touches only this renderer.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (_ownMaterial is null && SharedMaterial is not null)
            {
                _ownMaterial = SharedMaterial.Clone();
                SharedMaterial = _ownMaterial;
            }

            return _ownMaterial;
        }
        set
        {
            _ownMaterial = value;
            SharedMaterial = value;
        }
    }

    public override void GetWorldBounds(out Vector3 center, out float radius)
    {
        if (Mesh is null)
        {
            center = Transform.Position;
            radius = 0f;
            return;
        }

        center = Transform.TransformPoint(Mesh.BoundsCenter);
        radius = Mesh.BoundsRadius * SpaceMath.LargestScale(Transform.LossyScale);
    }
}
