using System.Numerics;
using Propwash.Engine;

namespace Propwash.Content.Models;

/// <summary>
/// The recipe of one model: its parts (parents listed before their children) and its named attach
/// points, in the model's own space: metres, forward +z, up +y, pivot at the model's root.
/// Built once and shared; spawning turns it into scene objects.
/// </summary>
public sealed class ModelDefinition
{
    private readonly Dictionary<string, ModelPart> _parts = [];
    private readonly Dictionary<string, AttachPoint> _attachPoints = [];

    public ModelDefinition(string key, IReadOnlyList<ModelPart> parts, IReadOnlyList<AttachPoint> attachPoints, string? skinKey = null)
    {
        Key = key;
        Parts = parts;
        AttachPoints = attachPoints;
        SkinKey = skinKey;
        foreach (var part in parts)
        {
            if (part.Parent is not null && !_parts.ContainsKey(part.Parent))
            {
                throw new ArgumentException($"Model '{key}': part '{part.Name}' hangs under '{part.Parent}', which is not listed before it");
            }

            if (!_parts.TryAdd(part.Name, part))
            {
                throw new ArgumentException($"Model '{key}': two parts named '{part.Name}'");
            }

            if (part.Surface == PartSurface.Painted && skinKey is null)
            {
                throw new ArgumentException($"Model '{key}': part '{part.Name}' is painted but the model has no skins");
            }
        }

        foreach (var point in attachPoints)
        {
            if (point.Parent is not null && !_parts.ContainsKey(point.Parent))
            {
                throw new ArgumentException($"Model '{key}': attach point '{point.Name}' hangs under unknown part '{point.Parent}'");
            }

            if (!_attachPoints.TryAdd(point.Name, point) || _parts.ContainsKey(point.Name))
            {
                throw new ArgumentException($"Model '{key}': the name '{point.Name}' is used twice");
            }
        }

        ComputeBounds();
    }

    public string Key { get; }

    /// <summary>The key whose skin textures the painted parts wear (<see cref="SkinLibrary"/>); null when nothing is painted.</summary>
    public string? SkinKey { get; }

    public IReadOnlyList<ModelPart> Parts { get; }

    public IReadOnlyList<AttachPoint> AttachPoints { get; }

    /// <summary>Smallest corner of the box around every part at rest (wrecks left out), in model space.</summary>
    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public Vector3 Size => BoundsMax - BoundsMin;

    /// <summary>
    /// How far from the root any part can reach, wrecks included, however each part turns on its pivot
    /// (and its parents on theirs): the sum of the pivots' offsets down to it and its mesh's sphere.
    /// </summary>
    public float Reach { get; private set; }

    public int TriangleCount { get; private set; }

    public ModelPart? FindPart(string name) => _parts.GetValueOrDefault(name);

    public AttachPoint? FindAttachPoint(string name) => _attachPoints.GetValueOrDefault(name);

    /// <summary>Where a part's mesh space sits in model space, through its parents.</summary>
    public Matrix4x4 PartToModel(ModelPart part)
    {
        var matrix = Local(part.Position, part.Euler);
        return part.Parent is null ? matrix : matrix * PartToModel(_parts[part.Parent]);
    }

    /// <summary>Model-space placement of an attach point.</summary>
    public Matrix4x4 AttachToModel(AttachPoint point)
    {
        var matrix = Local(point.Position, point.Euler);
        return point.Parent is null ? matrix : matrix * PartToModel(_parts[point.Parent]);
    }

    // The offsets of a part's pivot and of every parent's, summed: as far as turning them can carry it.
    private float PivotChain(ModelPart part) =>
        part.Position.Length() + (part.Parent is null ? 0f : PivotChain(_parts[part.Parent]));

    internal static Matrix4x4 Local(Vector3 position, Vector3 euler) =>
        Matrix4x4.CreateFromQuaternion(SpaceMath.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    private void ComputeBounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var triangles = 0;
        foreach (var part in Parts)
        {
            triangles += part.Mesh.TriangleCount;
            if (part.Role == PartRole.Wreck)
            {
                continue;
            }

            var matrix = PartToModel(part);
            foreach (var p in part.Mesh.Positions)
            {
                var q = Vector3.Transform(p, matrix);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }

        var reach = 0f;
        foreach (var part in Parts)
        {
            reach = MathF.Max(reach, PivotChain(part) + part.Mesh.BoundsCenter.Length() + part.Mesh.BoundsRadius);
        }

        Reach = reach;
        TriangleCount = triangles;
        BoundsMin = triangles == 0 ? Vector3.Zero : min;
        BoundsMax = triangles == 0 ? Vector3.Zero : max;
    }
}
