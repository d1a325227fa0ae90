/*
 * Checks the ray and overlap queries against results worked out by hand, each test in a small
 * world of its own. Only the test of moved colliders runs a frame; elsewhere the queries must find
 * colliders that no step has processed yet. The two tests with a walkGrid parameter run with
 * AlwaysWalkGrid off and on and expect the same answers from both. Colliders are built with the
 * PhysicsScene helpers, or by hand where a parent or its scale matters.
 */
using System.Numerics;
using Propwash.Engine.Physics;
using static Propwash.Engine.Tests.Physics.PhysicsScene;

namespace Propwash.Engine.Tests.Physics;

public class RaycastTests
{
    private const float Root2 = 1.41421356f;

    // shape: s = sphere r 1, b = box 2x2x2, r = box 2x2x2 turned 45 degrees about y, cy/cz = capsule
    // r 0.5 height 3 along y/z; all centred at (0, 0, 10).
    [Theory]
    [InlineData("s", 0f, 0f, 0f, 0f, 0f, 1f, 9f, 0f, 0f, -1f)]
    [InlineData("s", 0f, 0f, 20f, 0f, 0f, -1f, 9f, 0f, 0f, 1f)]
    [InlineData("b", 0.9f, 0.9f, 0f, 0f, 0f, 1f, 9f, 0f, 0f, -1f)]
    [InlineData("b", 0f, 5f, 10f, 0f, -1f, 0f, 4f, 0f, 1f, 0f)]
    [InlineData("r", 0.3f, 0f, 0f, 0f, 0f, 1f, 8.885786f, 0.70710678f, 0f, -0.70710678f)]
    [InlineData("r", -0.3f, 0f, 0f, 0f, 0f, 1f, 8.885786f, -0.70710678f, 0f, -0.70710678f)]
    [InlineData("cy", 0f, 0f, 0f, 0f, 0f, 1f, 9.5f, 0f, 0f, -1f)]
    [InlineData("cy", 0f, 5f, 10f, 0f, -1f, 0f, 3.5f, 0f, 1f, 0f)]
    [InlineData("cz", 0f, 0f, 0f, 0f, 0f, 1f, 8.5f, 0f, 0f, -1f)]
    [InlineData("cz", 0f, 3f, 10.5f, 0f, -2f, 0f, 2.5f, 0f, 1f, 0f)]
    public void Ray_hits_each_shape_with_its_distance_point_and_normal(
        string shape, float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        // The distances follow from the sizes. The turned box points an edge at the ray, at 10 -
        // 1.414214 = 8.585786; 0.3 to the side the face lies 0.3 further back, giving 8.885786,
        // and avoids the edge itself, where two normals meet. A capsule's height includes its
        // caps: half of 3 is 1.5, so cy is hit from above at 5 - 1.5 = 3.5 and cz from the front
        // at 10 - 1.5 = 8.5.
        var world = NewWorld();
        var centre = new Vector3(0, 0, 10);
        Collider collider = shape switch
        {
            "s" => Sphere(world, "s", centre, 1f),
            "b" => Box(world, "b", centre, new Vector3(2)),
            "r" => Box(world, "r", centre, new Vector3(2), SpaceMath.Euler(0, 45, 0)),
            "cy" => Capsule(world, "c", centre, 0.5f, 3f, 1),
            _ => Capsule(world, "c", centre, 0.5f, 3f, 2),
        };
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);

        Assert.True(world.Physics.Raycast(origin, direction, out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        // The last data row has a direction of length 2, so the expected point is built from the
        // normalised direction; the distance counts world units, not multiples of the vector
        // given.
        AssertClose(origin + (Vector3.Normalize(direction) * distance), hit.Point);
        AssertClose(new Vector3(nx, ny, nz), hit.Normal);
        // Without a Rigidbody above it, a collider reports its own transform.
        Assert.Same(collider.Transform, hit.Transform);
    }

    [Theory]
    [InlineData("s")]
    [InlineData("b")]
    [InlineData("c")]
    public void Ray_starting_inside_a_shape_hits_it_at_distance_zero(string shape)
    {
        var world = NewWorld();
        // A discard gives the switch no target type, and the three collider types do not convert
        // to one another, so the cast on the first arm supplies the common type.
        _ = shape switch
        {
            "s" => (Collider)Sphere(world, "s", Vector3.Zero, 1f),
            "b" => Box(world, "b", Vector3.Zero, new Vector3(2), SpaceMath.Euler(30, 20, 10)),
            _ => Capsule(world, "c", Vector3.Zero, 0.5f, 3f, 0),
        };
        // About 0.245 from the centre, less than the smallest half-width of 0.5, so the point is
        // inside each shape however it is turned.
        var origin = new Vector3(0.2f, 0.1f, 0.1f);

        Assert.True(world.Physics.Raycast(origin, Vector3.UnitX, out var hit));
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(origin, hit.Point);
        // No surface is crossed on the way in, so the expected normal is the ray direction
        // reversed, whatever the shape.
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void Scale_of_the_object_and_its_parents_sizes_the_shape()
    {
        var world = NewWorld();
        var parent = world.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2f);
        var child = world.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 5);
        // Only y is stretched, yet the ray runs along z: it meets the larger radius only if the
        // sphere takes its largest axis. The box below scales each axis by itself.
        child.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        var box = world.CreateObject("box", parent.Transform);
        box.Transform.LocalPosition = new Vector3(0, 10, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 1f);

        // Sphere at z = 10 with radius 0.5 * 2 * 2 (largest axis); box top at y = 20 + 3.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The parent's scale doubles the local offset of 5 to z = 10, and 10 - 2 = 8.
        Assert.Equal(8f, hit.Distance, 4);
        Assert.True(world.Physics.Raycast(new Vector3(0, 50, 0), -Vector3.UnitY, out hit));
        // The local offset of 10 becomes y = 20 and the half height 3 * 2 / 2 = 3, so the ray from
        // y = 50 travels 50 - 23 = 27.
        Assert.Equal(27f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ray_takes_the_nearest_hit_and_honours_mask_distance_and_triggers(bool walkGrid)
    {
        var world = NewWorld();
        world.Physics.AlwaysWalkGrid = walkGrid;
        var near = Sphere(world, "near", new Vector3(0, 0, 30), 1f, layer: 8);
        var middle = Box(world, "middle", new Vector3(0, 0, 60), new Vector3(2));
        middle.IsTrigger = false;
        var far = Sphere(world, "far", new Vector3(0, 0, 900), 1f);
        // Closer than the others but 5 units off the axis with radius 1, so it must not be
        // reported.
        Sphere(world, "aside", new Vector3(5, 0, 10), 1f);

        Assert.True(world.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var hit));
        Assert.Same(near, hit.Collider);
        // 30 - 1 = 29, although the direction has length 3.
        Assert.Equal(29f, hit.Distance, 4);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: ~(1 << 8)));
        Assert.Same(middle, hit.Collider);

        // near keeps the default IsTrigger, so skipping it here relies on that default being true;
        // middle was made solid above.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, hitTriggers: false));
        Assert.Same(middle, hit.Collider);

        // The limit is inclusive: 28.9 falls short of the surface at 29, while exactly 29 reaches
        // it.
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 28.9f));
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 29f));

        // Unlimited length reaches the far one once the nearer ones are masked out.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: 1));
        Assert.Same(middle, hit.Collider);
        // Mask 1 lets only layer 0 through. Moving middle to layer 3 must count at once, with no
        // frame in between, and leaves far at 900 - 1 = 899.
        middle.SceneObject.Layer = 3;
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: 1));
        Assert.Same(far, hit.Collider);
        Assert.Equal(899f, hit.Distance, 3);

        Assert.False(world.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
        // A direction of zero length cannot be normalised and a NaN limit cannot be compared; both
        // must give no hit rather than an exception.
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: float.NaN));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Colliders_moved_this_frame_are_hit_where_they_are_now(bool walkGrid)
    {
        var world = NewWorld();
        world.Physics.AlwaysWalkGrid = walkGrid;
        var unit = world.CreateObject("unit");
        unit.AddComponent<Rigidbody>();
        var part = world.CreateObject("part", unit.Transform);
        part.Transform.LocalPosition = new Vector3(0, 0, 1);
        var collider = part.AddComponent<SphereCollider>();
        unit.Transform.Position = new Vector3(0, 0, 20);
        // The frame lets the world process the collider at its first place, so the moves below
        // would expose a position kept from then.
        world.Frame(Step);

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(collider, hit.Collider);
        // The Rigidbody sits on the parent, so the hit names the parent's transform and not that
        // of the part carrying the collider.
        Assert.Same(unit.Transform, hit.Transform);

        // Moved through the parent, with no step or frame in between.
        unit.Transform.Position = new Vector3(100, 0, 20);
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(world.Physics.Raycast(new Vector3(100, 0, 0), Vector3.UnitZ, out hit));
        // The part is 1 ahead of its parent, at z = 21, and the default radius is expected to be
        // 0.5.
        Assert.Equal(20.5f, hit.Distance, 4);

        // A shape field counts as a move too.
        collider.Radius = 3f;
        // This ray passes 2 units from the centre: the old radius of 0.5 would miss, the new one
        // of 3 is hit.
        Assert.True(world.Physics.Raycast(new Vector3(102, 0, 0), Vector3.UnitZ, out hit));
        Assert.Same(collider, hit.Collider);

        // Deactivated colliders are not hit; reactivated ones are, where they are.
        part.SetActive(false);
        Assert.False(world.Physics.Raycast(new Vector3(100, 0, 0), Vector3.UnitZ, out _));
        // Moved while inactive, so reactivation has to pick up the new place and not the one it
        // was switched off at.
        unit.Transform.Position = new Vector3(-40, 0, 20);
        part.SetActive(true);
        Assert.True(world.Physics.Raycast(new Vector3(-40, 0, 0), Vector3.UnitZ, out hit));
        Assert.Same(collider, hit.Collider);
    }

    [Fact]
    public void RaycastAll_fills_the_buffer_nearest_first_and_keeps_the_nearest_when_full()
    {
        var world = NewWorld();
        var spheres = new SphereCollider[6];
        // Creation order is shuffled so that results in creation order would fail. Sphere n has
        // its front at 9 + 20n, that is 9, 29, 49, 69, 89 and 109.
        int[] order = [4, 1, 5, 0, 3, 2];
        for (var i = 0; i < order.Length; i++)
        {
            spheres[order[i]] = Sphere(world, $"s{order[i]}", new Vector3(0, 0, 10 + (order[i] * 20)), 1f);
        }

        var buffer = new RaycastHit[8];
        var count = world.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer);
        Assert.Equal(6, count);
        for (var i = 0; i < count; i++)
        {
            Assert.Same(spheres[i], buffer[i].Collider);
            Assert.Equal(9f + (i * 20), buffer[i].Distance, 3);
            Assert.Equal(new Vector3(0, 0, buffer[i].Distance), buffer[i].Point);
        }

        var small = new RaycastHit[3];
        // All six lie within 200, but the result counts the hits written, not those found. Sphere
        // 4, created first, must give way to the nearer 0, 1 and 2.
        Assert.Equal(3, world.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, small, maxDistance: 200f, layerMask: 1));
        Assert.Same(spheres[0], small[0].Collider);
        Assert.Same(spheres[2], small[2].Collider);
        // Only the fronts at 9 and 29 are within 30.
        Assert.Equal(2, world.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, small, maxDistance: 30f));
        Assert.Equal(0, world.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, small, layerMask: 0));
    }

    [Fact]
    public void OverlapSphere_finds_the_touched_colliders_of_the_mask()
    {
        var world = NewWorld();
        // Reaches in to 3 - 1 = 2, inside the query radius of 2.5.
        var a = Sphere(world, "a", new Vector3(3, 0, 0), 1f);
        // The turn matters: the corner comes down to 3.9 - 1.414 = 2.486 and just touches, whereas
        // the unturned box would end at 2.9 and be missed.
        var b = Box(world, "b", new Vector3(0, 3.9f, 0), new Vector3(2), SpaceMath.Euler(0, 0, 45));
        // The near end is at 4.4 - 2 = 2.4, so this one is touched too, and only the mask keeps it
        // out of the first query.
        Capsule(world, "c", new Vector3(0, 0, 4.4f), 0.5f, 4f, 2).SceneObject.Layer = 4;
        Sphere(world, "far", new Vector3(10, 0, 0));

        var buffer = new Collider[4];
        var count = world.Physics.OverlapSphere(Vector3.Zero, 2.5f, buffer, layerMask: ~(1 << 4));
        Assert.Equal(2, count);
        Assert.Contains(a, buffer);
        Assert.Contains(b, buffer);
        Assert.Equal(3, world.Physics.OverlapSphere(Vector3.Zero, 2.5f, buffer));
        // Three are touched, but a buffer of one must limit the result to 1 without an exception.
        Assert.Equal(1, world.Physics.OverlapSphere(Vector3.Zero, 2.5f, new Collider[1]));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // One tolerance serves points and unit normals alike. A NaN component fails as well, since
        // comparing NaN gives false.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
