using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Models;

/// <summary>Collects a model's parts and attach points while it is being put together.</summary>
internal sealed class ModelDraft(string key, string? skinKey = null)
{
    private readonly List<ModelPart> _parts = [];
    private readonly List<AttachPoint> _attachPoints = [];

    public ModelDraft Part(string name, Mesh mesh, PartSurface surface = PartSurface.Plain, Vector3 position = default,
        Vector3 euler = default, string? parent = null, PartRole role = PartRole.Body, float spin = 0f)
    {
        _parts.Add(new ModelPart(name, mesh, surface)
        {
            Position = position,
            Euler = euler,
            Parent = parent,
            Role = role,
            SpinSpeed = spin,
        });
        return this;
    }

    public ModelDraft Attach(string name, Vector3 position, Vector3 euler = default, string? parent = null)
    {
        _attachPoints.Add(new AttachPoint(name, position, euler, parent));
        return this;
    }

    /// <summary>The finished recipe with its pivot moved to the centre of the solid body.</summary>
    public ModelDefinition BuildCentred()
    {
        var asBuilt = Build();
        var centre = ModelGeometry.CentreOfVolume(asBuilt);
        for (var i = 0; i < _parts.Count; i++)
        {
            if (_parts[i].Parent is null)
            {
                _parts[i] = _parts[i] with { Position = _parts[i].Position - centre };
            }
        }

        for (var i = 0; i < _attachPoints.Count; i++)
        {
            if (_attachPoints[i].Parent is null)
            {
                _attachPoints[i] = _attachPoints[i] with { Position = _attachPoints[i].Position - centre };
            }
        }

        return Build();
    }

    /// <summary>The finished recipe with the pivot where the parts were placed (turrets stand on their base, the hangar on its floor).</summary>
    public ModelDefinition Build() => new(key, [.. _parts], [.. _attachPoints], skinKey);
}
