/*
 * Builds each basic shape and checks triangle by triangle that the winding agrees with the normal
 * and that the normal points away from the origin; a flat grid is checked apart.
 */
using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Engine;

namespace Propwash.Content.Tests;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => ["box", "frustum", "cylinder", "cone", "sphere", "placed"];

    private static MeshBuilder Build(string shape) => shape switch
    {
        "box" => new MeshBuilder().Box(new Vector3(2, 1, 3), Color.Red),
        "frustum" => new MeshBuilder().Frustum(new Vector3(2, 2, 4), new Vector3(1, 1, 4), Color.Red),
        "cylinder" => new MeshBuilder().Cylinder(1, 3, 8, Color.Red),
        "cone" => new MeshBuilder().Cone(1, 0, 2, 6, Color.Red),
        "sphere" => new MeshBuilder().Sphere(2, 1, Color.Red),
        _ => new MeshBuilder().Push(Vector3.Zero, new Vector3(30, 60, 10), new Vector3(1, -1, 1)).Box(Vector3.One, Color.Red).Pop(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_face_outward_with_clockwise_fronts(string shape)
    {
        var mesh = Build(shape).Build(shape);
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var normal = mesh.Normals[mesh.Indices[i]];
            var centroid = (a + b + c) / 3f;

            // Clockwise seen from the front in our left-handed space is Cross(b - a, c - a) along the normal.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0, $"{shape} triangle {i / 3} winding");
            // The centroid serves as the outward direction, which holds only for convex shapes
            // with the origin inside. A new shape placed off the origin would fail here although
            // correctly built.
            Assert.True(Vector3.Dot(centroid, normal) > 0, $"{shape} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Grid_faces_up()
    {
        var mesh = new MeshBuilder().Grid(10, 2, (_, _) => Color.Green).Build("grid");
        // Two cells a side give 2 × 2 squares of two triangles each, hence 8.
        Assert.Equal(8, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }
}
