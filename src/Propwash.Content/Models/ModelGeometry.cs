using System.Numerics;

namespace Propwash.Content.Models;

/// <summary>Measures of a model's closed solid parts.</summary>
public static class ModelGeometry
{
    /// <summary>
    /// Centre of the volume enclosed by the solid parts at rest (propeller discs and wrecks left out),
    /// in model space: the signed tetrahedra of the triangles against the origin, summed.
    /// </summary>
    public static Vector3 CentreOfVolume(ModelDefinition model)
    {
        var volume = 0.0;
        var moment = Vector3.Zero;
        foreach (var part in model.Parts)
        {
            if (part.Role == PartRole.Wreck || part.Surface == PartSurface.Translucent)
            {
                continue;
            }

            var matrix = model.PartToModel(part);
            var positions = part.Mesh.Positions;
            var indices = part.Mesh.Indices;
            for (var i = 0; i < indices.Length; i += 3)
            {
                var a = Vector3.Transform(positions[indices[i]], matrix);
                var b = Vector3.Transform(positions[indices[i + 1]], matrix);
                var c = Vector3.Transform(positions[indices[i + 2]], matrix);
                var v = Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
                volume += v;
                moment += v * (a + b + c) / 4f;
            }
        }

        return volume > 1e-9 ? moment / (float)volume : Vector3.Zero;
    }
}
