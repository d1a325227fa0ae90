using System.Numerics;
using Propwash.Engine.Physics;

namespace Propwash.Engine.Tests.Core;

/// <summary>
/// World values are worked out lazily, when read after a move; these check that no read ever sees a
/// stale placement and physics hears of every move, whatever the order of moves, re-parenting and reads.
/// </summary>
public class TransformHierarchyTests
{
    // The world matrix worked out from scratch: the local matrices up the chain.
    private static Matrix4x4 Expected(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? m : m * Expected(t.Parent);
    }

    private static void Near(Matrix4x4 expected, Matrix4x4 actual, string what)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-3f, $"{what}: [{r},{c}] expected {expected[r, c]}, got {actual[r, c]}");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_read_sees_the_placement_of_its_whole_chain(int seed)
    {
        var world = new World();
        var random = new Random(seed);
        var nodes = new List<Transform>();
        for (var i = 0; i < 24; i++)
        {
            // Up to six deep: each node under one of the earlier ones, or a root.
            var parent = i == 0 || random.Next(5) == 0 ? null : nodes[random.Next(nodes.Count)];
            nodes.Add(world.CreateObject($"n{i}", parent).Transform);
        }

        // A few nodes carry a small collider, switched off and on as the run goes.
        var colliders = new List<SphereCollider>();
        for (var i = 3; i < nodes.Count; i += 5)
        {
            var sphere = nodes[i].SceneObject.AddComponent<SphereCollider>();
            sphere.Radius = 0.01f;
            colliders.Add(sphere);
        }

        var found = new Collider[32];

        Vector3 Vector(float range) => new(((float)random.NextDouble() - 0.5f) * range, ((float)random.NextDouble() - 0.5f) * range, ((float)random.NextDouble() - 0.5f) * range);

        for (var op = 0; op < 4000; op++)
        {
            var node = nodes[random.Next(nodes.Count)];
            switch (random.Next(9))
            {
                case 7:
                    var toggled = colliders[random.Next(colliders.Count)];
                    toggled.Enabled = !toggled.Enabled;
                    break;
                case 0:
                    node.LocalPosition = Vector(20f);
                    break;
                case 1:
                    node.LocalRotation = SpaceMath.Euler(Vector(360f));
                    break;
                case 2:
                    node.LocalScale = new Vector3(0.5f + (float)random.NextDouble());
                    break;
                case 3:
                    node.SetPositionAndRotation(Vector(20f), SpaceMath.Euler(Vector(360f)));
                    break;
                case 4:
                    var parent = nodes[random.Next(nodes.Count)];
                    if (!parent.IsChildOf(node))
                    {
                        node.SetParent(random.Next(4) == 0 ? null : parent, worldPositionStays: random.Next(2) == 0);
                    }

                    break;
                case 5:
                    // Everything read: the whole tree clean before the next move.
                    foreach (var each in nodes)
                    {
                        Near(Expected(each), each.LocalToWorld, $"op {op}: {each.Name} in a full read");
                    }

                    // Physics heard of every move that reached a live collider, through whichever ancestor.
                    foreach (var sphere in colliders)
                    {
                        var hits = world.Physics.OverlapSphere(Expected(sphere.Transform).Translation, 0.001f, found);
                        Assert.True(!sphere.Enabled || Array.IndexOf(found, sphere, 0, hits) >= 0, $"op {op}: {sphere.SceneObject.Name}'s collider not where it is");
                    }

                    break;
                default:
                    // Reads in any order: a child before its parent, a parent before its child.
                    Near(Expected(node), node.LocalToWorld, $"op {op}: {node.Name}");
                    Near(Expected(node), Matrix4x4.CreateScale(node.LossyScale) * Matrix4x4.CreateFromQuaternion(node.Rotation) * Matrix4x4.CreateTranslation(node.Position), $"op {op}: {node.Name} parts");
                    break;
            }
        }
    }

    [Fact]
    public void A_collider_deep_under_a_moving_unit_is_found_where_it_is_after_every_move()
    {
        var world = new World();
        var unit = world.CreateObject("unit").Transform;
        var wing = world.CreateObject("wing", unit).Transform;
        var tip = world.CreateObject("tip", wing).Transform;
        wing.LocalPosition = new Vector3(2f, 0f, 0f);
        tip.LocalPosition = new Vector3(1f, 0f, 0f);
        var sphere = tip.SceneObject.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        world.Frame(0.02f);
        var buffer = new Collider[4];

        for (var i = 0; i < 12; i++)
        {
            var at = new Vector3(i * 10f, 0f, 0f);
            unit.Position = at;

            // Reading the tip (or only the wing) between the move and the query must not hide the move.
            if (i % 3 == 1)
            {
                _ = tip.Position;
            }
            else if (i % 3 == 2)
            {
                _ = wing.Position;
            }

            if (i % 2 == 0)
            {
                world.Frame(0.02f);
            }

            Assert.Equal(1, world.Physics.OverlapSphere(at + new Vector3(3f, 0f, 0f), 0.1f, buffer));
            Assert.Equal(0, world.Physics.OverlapSphere(at - new Vector3(7f, 0f, 0f), 0.1f, buffer));
        }

        // Moved under another unit, it follows that one.
        var other = world.CreateObject("other").Transform;
        other.Position = new Vector3(0f, 50f, 0f);
        wing.SetParent(other, worldPositionStays: false);
        other.Position = new Vector3(0f, 80f, 0f);
        unit.Position = new Vector3(0f, -80f, 0f);
        world.Frame(0.02f);
        Assert.Equal(1, world.Physics.OverlapSphere(new Vector3(3f, 80f, 0f), 0.1f, buffer));
        Assert.Equal(0, world.Physics.OverlapSphere(new Vector3(3f, -80f, 0f), 0.1f, buffer));
    }

    [Fact]
    public void The_written_out_local_matrix_is_the_product_to_the_bit()
    {
        var random = new Random(5);
        float Pick() => random.Next(6) switch
        {
            0 => 0f,
            1 => -0f,
            2 => 1f,
            _ => ((float)random.NextDouble() - 0.5f) * 40f,
        };

        for (var i = 0; i < 20000; i++)
        {
            var position = new Vector3(Pick(), Pick(), Pick());
            var scale = new Vector3(Pick(), Pick(), Pick());
            var rotation = random.Next(4) == 0
                ? Quaternion.Identity
                : Quaternion.Normalize(new Quaternion(Pick(), Pick(), Pick(), Pick() + 0.001f));
            var expected = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            var actual = Transform.LocalMatrix(position, rotation, scale);
            for (var r = 0; r < 4; r++)
            {
                for (var c = 0; c < 4; c++)
                {
                    Assert.True(
                        BitConverter.SingleToInt32Bits(expected[r, c]) == BitConverter.SingleToInt32Bits(actual[r, c]),
                        $"[{r},{c}] of {position} {rotation} {scale}: expected {expected[r, c]:R}, got {actual[r, c]:R}");
                }
            }
        }
    }
}
