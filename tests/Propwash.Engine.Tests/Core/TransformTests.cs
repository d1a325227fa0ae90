/*
 * Pins down the conventions of Transform with small hand-worked placements: which way positive
 * turns go, which axes moves and turns use, how a child's world placement follows its parent, and
 * how a look-at orients its object. One more test fixes the order and buffer handling of the
 * subtree walk. Each test builds its own world, so none depends on another.
 */
using System.Numerics;

namespace Propwash.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations through sines and cosines leave small rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]   // yaw turns +z toward +x
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]  // positive pitch puts the nose down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]   // positive roll lifts the right wing
    public void Local_euler_turns_follow_the_world_conventions(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(ex, ey, ez), t.TransformDirection(new Vector3(vx, vy, vz)));
    }

    [Fact]
    public void Self_and_world_moves_and_turns_use_their_own_axes()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        t.Rotate(new Vector3(0, 90, 0));
        t.Translate(new Vector3(0, 0, 2));
        // The yaw of 90 turned the object's own +z to world +x, so a default move of 2 along z
        // lands at x = 2; the world-space move below ignores that turn.
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), t.Position);

        // Pitching in own axes after a yaw noses down along the new forward (+x).
        t.Rotate(new Vector3(90, 0, 0));
        Near(new Vector3(0, -1, 0), t.Forward);
        Near(new Vector3(0, 0, -1), t.Right);
    }

    [Fact]
    public void Child_world_placement_and_inverse_point_agree()
    {
        var world = new World();
        var parent = world.CreateObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The child's local z of 1 is doubled by the parent's scale and turned to +x by its yaw: 5
        // + 2 = 7.
        Near(new Vector3(7, 0, 0), child.Position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(parent.Forward, child.Forward);

        // The child was read just above, so a world position kept from that read would show up
        // here as 7 instead of 2.
        parent.Position = new Vector3(0, 0, 0);
        Near(new Vector3(2, 0, 0), child.Position);

        child.Position = new Vector3(0, 4, 0);
        // The parent sits at the origin and its yaw leaves y alone, so only its scale of 2 is
        // undone: 4 / 2 = 2.
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void The_subtree_walk_lists_self_then_each_branch_depth_first_in_sibling_order_inactive_included()
    {
        var world = new World();
        var root = world.CreateObject("root").Transform;
        var a = world.CreateObject("a", root).Transform;
        world.CreateObject("a1", a);
        world.CreateObject("a2", world.CreateObject("a1x", a).Transform);
        var b = world.CreateObject("b", root).Transform;
        b.SceneObject.SetActive(false);
        world.CreateObject("b1", b);
        world.CreateObject("c", root);
        var outside = world.CreateObject("outside").Transform;

        var buffer = new List<Transform> { outside };
        // The walk appends and returns only what it added: 8, while the buffer holds 9 with the
        // entry already there.
        Assert.Equal(8, root.GetSubtree(buffer));
        Assert.Equal(["outside", "root", "a", "a1", "a1x", "a2", "b", "b1", "c"], buffer.Select(t => t.Name));

        buffer.Clear();
        Assert.Equal(1, outside.GetSubtree(buffer));
        Assert.Same(outside, Assert.Single(buffer));

        // The buffer is the caller's: re-parenting while walking it changes nothing it holds.
        buffer.Clear();
        a.GetSubtree(buffer);
        foreach (var t in buffer)
        {
            t.SetParent(outside);
        }

        // The walk gave a, a1, a1x and a2, and moving each in turn flattens the branch into four
        // direct children.
        Assert.Equal(4, outside.ChildCount);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Clearing keeps the list's capacity, so the shorter walk over root, b, b1 and c needs no
        // growth.
        buffer.Clear();
        root.GetSubtree(buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_up_kept()
    {
        var world = new World();
        var t = world.CreateObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, -9));
        Near(new Vector3(0, 0, -1), t.Forward);
        Near(Vector3.UnitY, t.Up);
        Near(new Vector3(-1, 0, 0), t.Right);
    }
}
