/*
 * Checks the collision grid and the queries of the physics world against results known in advance
 * or found by testing each collider with ShapeQueries. The random-scene theory steps the world,
 * compares the contacts heard by ContactLog with the overlaps that are new since the previous
 * step, then does the same kind of check for rays and sphere overlaps. Another theory fixes the
 * order in which contacts begin when some colliders are much larger than a cell. The last two
 * facts warm the physics up and then require that further steps and queries allocate nothing.
 */
using System.Numerics;
using Propwash.Engine.Physics;
using static Propwash.Engine.Tests.Physics.PhysicsScene;

namespace Propwash.Engine.Tests.Physics;

public class BroadPhaseTests
{
    [Fact]
    public void Far_apart_colliders_make_no_contacts_and_no_candidate_pairs()
    {
        var world = NewWorld();
        // A 10 × 10 × 10 lattice with 20 between centres, so spheres of radius 1 are at least 18
        // apart.
        for (var i = 0; i < 1000; i++)
        {
            var position = new Vector3(i % 10, (i / 10) % 10, i / 100) * 20f;
            var collider = Sphere(world, $"s{i}", position, 1f);
            collider.SceneObject.AddComponent<ContactLog>();
        }

        world.Frame(Step);
        // Zero candidates means the grid itself ruled the pairs out, not the exact shape test
        // after it.
        Assert.Equal(0, world.Physics.LastStepCandidatePairs);
        var logs = new List<ContactLog>();
        world.Scene.FindComponents(logs);
        Assert.All(logs, log => Assert.Empty(log.Others));

        // A long ray down a row meets the first sphere of it.
        Assert.True(world.Physics.Raycast(new Vector3(-50, 20, 40), Vector3.UnitX, out var hit));
        // From x = -50 to the near side of a sphere of radius 1 at x = 0.
        Assert.Equal(49f, hit.Distance, 3);
        // At y = 20 and z = 40 the lattice steps are 1 and 2, so the first in the row is 2·100 +
        // 1·10 + 0 = 210.
        Assert.Equal("s210", hit.Collider!.Name);
    }

    [Theory]
    [InlineData(1, 8f)]
    [InlineData(2, 3f)]
    [InlineData(3, 40f)]
    public void Contacts_and_queries_equal_a_brute_force_check_on_a_random_scene(int seed, float cellSize)
    {
        var world = NewWorld();
        var rng = new Rng(seed);
        world.Physics.SetLayerCollision(1, 2, false);
        var colliders = BuildRandomScene(world, rng, 250);

        world.Frame(Step);
        // Holds the pairs that overlapped at the last check. It starts empty, so the first step
        // must report each overlap there is.
        var previous = new HashSet<(Collider, Collider)>();
        AssertContactsMatch(colliders, previous);

        // Changed on a live world and kept for the later rounds. Pairs that go on overlapping must
        // not be reported as new because the grid changed.
        world.Physics.CellSize = cellSize;

        // Layer 5 meets only layer 6: none on it at first, then some arrive.
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            world.Physics.SetLayerCollision(5, layer, layer == 6);
        }

        for (var i = 0; i < colliders.Count; i += 7)
        {
            colliders[i].SceneObject.Layer = 5;
        }

        for (var round = 0; round < 3; round++)
        {
            foreach (var collider in colliders)
            {
                // Parts of a body are moved through their parent, so the body stays rigid; with
                // two parts listed, it is moved twice a round.
                var root = collider.Transform.Parent ?? collider.Transform;
                root.Position += rng.InsideUnitSphere() * 4f;
            }

            // Layer 6 gets its first members here, so until this round the colliders on layer 5
            // have nothing to touch.
            if (round == 1)
            {
                for (var i = 3; i < colliders.Count; i += 11)
                {
                    colliders[i].SceneObject.Layer = 6;
                }
            }

            world.Frame(Step);
            AssertContactsMatch(colliders, previous);
        }

        // Nothing moves after the last step, so the queries and the brute force see the same
        // scene. The different divisors mix unlimited rays, a mask without layer 2 and skipped
        // triggers in many combinations.
        for (var i = 0; i < 150; i++)
        {
            var origin = rng.InsideUnitSphere() * 80f;
            var direction = rng.OnUnitSphere();
            var maxDistance = i % 3 == 0 ? float.PositiveInfinity : rng.Range(1f, 120f);
            var mask = i % 4 == 0 ? ~(1 << 2) : Layers.AllMask;
            var hitTriggers = i % 5 != 0;
            // Alternates the setting, so that rays are held to the same brute-force answer with it
            // on and off.
            world.Physics.AlwaysWalkGrid = i % 2 == 0;
            AssertRayMatches(world, colliders, origin, direction, maxDistance, mask, hitTriggers);

            var centre = rng.InsideUnitSphere() * 60f;
            var radius = rng.Range(0f, 15f);
            AssertOverlapMatches(world, colliders, centre, radius, mask);
        }
    }

    [Theory]
    [InlineData(8f)] // the large spheres sit in the second grid
    [InlineData(2f)] // in the third
    [InlineData(0.2f)] // in none
    public void Contacts_with_large_colliders_begin_by_their_order_whatever_grid_holds_them(float cellSize)
    {
        var world = NewWorld();
        world.Physics.CellSize = cellSize;
        var heard = new List<string>();
        // Each of these lies within all three large spheres, at most 11.2 from their centres, and
        // at least 7 from the other small ones. That makes 12 large-small pairs and 3 large-large
        // ones, each heard from both sides: 30 entries.
        var small = new[] { new Vector3(10, 5, 0), new Vector3(10, -5, 0), new Vector3(10, 0, 5), new Vector3(10, 0, -5) };
        for (var i = 0; i < 4; i++)
        {
            // Made live in turn, each in its final size, so that index order and large order interleave.
            Listen(world, $"s{i}", small[i], 0.1f, heard);
            if (i < 3)
            {
                Listen(world, $"L{i}", new Vector3(i * 10f, 0, 0), 30f, heard);
            }
        }

        world.Frame(Step);

        // Large ones first, the earlier of two large ones first; then the others by index.
        string[] expected =
        [
            "L0>s0", "s0>L0", "L0>s1", "s1>L0", "L0>L1", "L1>L0", "L0>s2", "s2>L0", "L0>L2", "L2>L0", "L0>s3", "s3>L0",
            "L1>s0", "s0>L1", "L1>s1", "s1>L1", "L1>s2", "s2>L1", "L1>L2", "L2>L1", "L1>s3", "s3>L1",
            "L2>s0", "s0>L2", "L2>s1", "s1>L2", "L2>s2", "s2>L2", "L2>s3", "s3>L2",
        ];
        // Compares the sequence itself, so a pair reported at another place fails just as a
        // missing one does.
        Assert.Equal(expected, heard);
    }

    /// <summary>
    /// The object stays inactive until position, radius and listener are set. Activating it last
    /// makes it live in its final state, and the order of calls decides the order in which
    /// colliders go live.
    /// </summary>
    private static void Listen(World world, string name, Vector3 position, float radius, List<string> heard)
    {
        var obj = world.CreateObject(name);
        obj.SetActive(false);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        obj.AddComponent<ContactLog>().OnEnter = other => heard.Add($"{name}>{other.Name}");
        obj.SetActive(true);
    }

    [Fact]
    public void Steps_and_queries_allocate_nothing_in_steady_state()
    {
        var world = NewWorld();
        var rng = new Rng(7);
        var movers = new List<Transform>();
        for (var i = 0; i < 60; i++)
        {
            var collider = Sphere(world, $"s{i}", rng.InsideUnitSphere() * 30f, rng.Range(0.5f, 3f));
            collider.SceneObject.AddComponent<ContactCounter>();
            if (i % 3 == 0)
            {
                movers.Add(collider.Transform);
            }
        }

        Box(world, "ground", new Vector3(0, -40, 0), new Vector3(500, 2, 500));
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        var physics = world.Physics;

        void Cycle(int n)
        {
            // Movers go 6 to one side in even rounds and back in odd ones, so contacts keep
            // beginning and ending while the scene as a whole doesn't drift.
            for (var k = 0; k < movers.Count; k++)
            {
                movers[k].Position += new Vector3(n % 2 == 0 ? 6f : -6f, 0, 0);
            }

            physics.Step();
            physics.Raycast(new Vector3(-60, 0, 0), Vector3.UnitX, out _);
            physics.RaycastAll(Vector3.Zero, Vector3.UnitY, hits, 100f);
            physics.OverlapSphere(Vector3.Zero, 10f, found);
        }

        // Ten rounds let internal storage reach its working size. Measuring from the first round
        // would count that growth.
        for (var n = 0; n < 10; n++)
        {
            Cycle(n);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 0; n < 40; n++)
        {
            Cycle(n);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var counters = new List<ContactCounter>();
        world.Scene.FindComponents(counters);
        // Shows that contacts really were reported during the run; zero allocation in a scene
        // without contacts would prove little.
        Assert.Contains(counters, c => c.Count > 10);
    }

    [Fact]
    public void A_scene_spreading_out_after_its_first_steps_allocates_nothing()
    {
        // A lattice of small spheres, one to a grid cell, drawn apart step by step: the ray index's
        // box grows many times over while the grid's cells stay as many.
        var world = NewWorld();
        var physics = world.Physics;
        var spheres = new List<Transform>();
        for (var i = 0; i < 64; i++)
        {
            spheres.Add(Sphere(world, $"s{i}", Vector3.Zero, 0.5f).Transform);
        }

        void SpreadTo(int spacing)
        {
            for (var i = 0; i < spheres.Count; i++)
            {
                var lattice = new Vector3(i % 4, (i / 4) % 4, i / 16);
                // The half-cell offset puts each centre in the middle of a cell, so a sphere never
                // sits on a cell border. Spacing counts cells between neighbours.
                spheres[i].Position = ((lattice * spacing) + new Vector3(0.5f)) * PhysicsWorld.DefaultCellSize;
            }

            physics.Step();
            // The ray starts 20 in front of the first sphere and runs along its column. The others
            // in that column lie further on, so the first sphere must be the nearest hit.
            Assert.True(physics.Raycast(spheres[0].Position - new Vector3(0, 0, 20), Vector3.UnitZ, out var hit));
            Assert.Same(spheres[0].SceneObject, hit.Collider!.SceneObject);
        }

        // Two spreads serve as warm-up. From there to a spacing of 40 the same 64 spheres must fit
        // in the storage already there.
        SpreadTo(1);
        SpreadTo(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var spacing = 3; spacing <= 40; spacing++)
        {
            SpreadTo(spacing);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static List<Collider> BuildRandomScene(World world, Rng rng, int count)
    {
        var colliders = new List<Collider>();
        for (var i = 0; i < count; i++)
        {
            var position = rng.InsideUnitSphere() * 50f;
            var rotation = SpaceMath.Euler(rng.Range(0f, 360f), rng.Range(0f, 360f), rng.Range(0f, 360f));
            var big = i % 60 == 0;
            Collider collider = (i % 3) switch
            {
                0 => Sphere(world, $"c{i}", position, big ? 30f : rng.Range(0.2f, 4f)),
                1 => Box(world, $"c{i}", position, big
                    ? new Vector3(80f, 1f, 60f)
                    : new Vector3(rng.Range(0.2f, 6f), rng.Range(0.2f, 6f), rng.Range(0.2f, 6f)), rotation),
                _ => Capsule(world, $"c{i}", position, rng.Range(0.2f, 2f), rng.Range(0.5f, 8f), rng.Range(0, 3)),
            };
            // Set on the transform for each shape, since only the box helper is handed the
            // rotation.
            collider.Transform.Rotation = rotation;
            // A contact needs at least one trigger, so the mix gives both pairs that count and
            // pairs that don't.
            collider.IsTrigger = rng.Range(0, 3) != 0;
            collider.SceneObject.Layer = rng.Range(0, 4);
            collider.SceneObject.AddComponent<ContactLog>();
            colliders.Add(collider);
        }

        // A few bodies of two parts each: their own parts never touch each other.
        for (var i = 0; i < 10; i++)
        {
            var body = world.CreateObject($"body{i}");
            body.AddComponent<Rigidbody>();
            body.Transform.Position = rng.InsideUnitSphere() * 40f;
            for (var part = 0; part < 2; part++)
            {
                var child = world.CreateObject($"body{i}.{part}", body.Transform);
                // Half a unit apart with radius 1, the two parts overlap all the time, so a
                // contact reported within one body would be caught.
                child.Transform.LocalPosition = new Vector3(part * 0.5f, 0, 0);
                var collider = child.AddComponent<SphereCollider>();
                collider.Radius = 1f;
                child.AddComponent<ContactLog>();
                colliders.Add(collider);
            }
        }

        return colliders;
    }

    /// <summary>Every reported contact began this step by brute force, and every one that began was reported.</summary>
    private static void AssertContactsMatch(List<Collider> colliders, HashSet<(Collider, Collider)> previous)
    {
        var physics = colliders[0].World.Physics;
        // Holds ordered pairs, (a, b) as well as (b, a), because each collider's log hears of the
        // contact from its own side.
        var overlapping = new HashSet<(Collider, Collider)>();
        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = 0; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                if (i != j && (a.IsTrigger || b.IsTrigger)
                    && physics.GetLayerCollision(a.SceneObject.Layer, b.SceneObject.Layer)
                    && a.BodyTransform != b.BodyTransform
                    && ShapeQueries.Overlap(a.Shape, b.Shape))
                {
                    overlapping.Add((a, b));
                }
            }
        }

        var expected = new HashSet<(Collider, Collider)>(overlapping);
        // Leaves the pairs that began in this step; those overlapping before must not be heard of
        // again.
        expected.ExceptWith(previous);
        var reported = new HashSet<(Collider, Collider)>();
        foreach (var collider in colliders)
        {
            var log = collider.SceneObject.GetComponent<ContactLog>()!;
            foreach (var other in log.Others)
            {
                Assert.True(reported.Add((collider, other)), $"{collider.Name} heard of {other.Name} twice");
            }

            // Emptied so that the next check sees just the contacts of its own step.
            log.Others.Clear();
        }

        // An empty expectation would let a physics world that reports nothing pass.
        Assert.True(expected.Count > 0);
        Assert.Equal(expected.OrderBy(Key), reported.OrderBy(Key));
        // Rewrites the caller's set for the next check, so this method has to run exactly once
        // after each step. A skipped call would make later contacts look repeated or missing.
        previous.Clear();
        previous.UnionWith(overlapping);
    }

    private static void AssertRayMatches(World world, List<Collider> colliders, Vector3 origin, Vector3 direction, float maxDistance,
        int mask, bool hitTriggers)
    {
        var hit = world.Physics.Raycast(origin, direction, out var result, maxDistance, mask, hitTriggers);
        // Larger than the 270 colliders of the scene, so the buffer can't cut the count short.
        var buffer = new RaycastHit[400];
        var count = world.Physics.RaycastAll(origin, direction, buffer, maxDistance, mask, hitTriggers);

        // Normalised as the query does, so that the brute force sees the very same ray.
        direction /= MathF.Sqrt(direction.LengthSquared());
        var distances = new List<float>();
        foreach (var c in colliders)
        {
            if ((hitTriggers || !c.IsTrigger) && Layers.Contains(mask, c.SceneObject.Layer)
                && ShapeQueries.Raycast(c.Shape, origin, direction, maxDistance, out var d, out _))
            {
                distances.Add(d);
            }
        }

        distances.Sort();
        Assert.Equal(distances.Count > 0, hit);
        Assert.Equal(distances.Count, count);
        if (hit)
        {
            // Exact equality works because both sides are meant to use the same normalised
            // direction; a difference in the last bit fails.
            Assert.Equal(distances[0], result.Distance);
        }

        for (var i = 0; i < count; i++)
        {
            // The brute-force distances are sorted, so RaycastAll must return its hits nearest
            // first. Two hits at equal distance may come in either order.
            Assert.Equal(distances[i], buffer[i].Distance);
        }
    }

    private static void AssertOverlapMatches(World world, List<Collider> colliders, Vector3 centre, float radius, int mask)
    {
        var buffer = new Collider[400];
        var count = world.Physics.OverlapSphere(centre, radius, buffer, mask);
        // Filters by layer but not by trigger, so the query's default must include triggers. Names
        // are sorted because the order of the hits isn't part of the check.
        var expected = colliders
            .Where(c => Layers.Contains(mask, c.SceneObject.Layer) && ShapeQueries.OverlapSphere(c.Shape, centre, radius))
            .Select(c => c.Name)
            .Order();
        Assert.Equal(expected, buffer.Take(count).Select(c => c.Name).Order());
    }

    /// <summary>
    /// Gives the pairs a fixed order, so that two sets can be compared as sequences.
    /// </summary>
    private static string Key((Collider A, Collider B) pair) => $"{pair.A.Name}|{pair.B.Name}";

    /// <summary>
    /// Counts contacts without storing them, so listening adds no allocations of its own to the
    /// measured rounds.
    /// </summary>
    private sealed class ContactCounter : Component, ITriggerEnter
    {
        public int Count { get; private set; }

        public void OnTriggerEnter(Collider other) => Count++;
    }
}
