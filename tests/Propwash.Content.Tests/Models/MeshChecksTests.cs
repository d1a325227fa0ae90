/*
 * Shows that the closed-shell check passes a plain box and fails two spoilt copies built from the
 * box's own vertices.
 */
using System.Numerics;
using Propwash.Content.Meshes;
using Propwash.Engine;
using Propwash.Engine.Rendering;
using Xunit.Sdk;

namespace Propwash.Content.Tests.Models;

public class MeshChecksTests
{
    [Fact]
    public void The_shell_check_catches_a_hole_and_a_shell_turned_inside_out()
    {
        var box = new MeshBuilder().Box(Vector3.One, Color.Red).Build("box");
        MeshChecks.AssertClosedAndOutward(box, "box");

        // Vertices come three to a triangle, so leaving out the first three opens a one-triangle
        // hole.
        var holed = new Mesh("holed", box.Positions[3..], box.Normals[3..], [.. Enumerable.Range(0, box.Positions.Length - 3)]);
        Assert.Throws<TrueException>(() => MeshChecks.AssertClosedAndOutward(holed, "holed"));

        // Normals and winding are both reversed, so they still agree with each other and the shell
        // stays closed; only its facing is wrong.
        var positions = box.Positions.ToArray();
        var normals = box.Normals.Select(n => -n).ToArray();
        for (var i = 0; i < positions.Length; i += 3)
        {
            (positions[i + 1], positions[i + 2]) = (positions[i + 2], positions[i + 1]);
        }

        var inverted = new Mesh("inverted", positions, normals, [.. Enumerable.Range(0, positions.Length)]);
        Assert.Contains("inside out", Assert.Throws<TrueException>(() => MeshChecks.AssertClosedAndOutward(inverted, "inverted")).Message);
    }
}
