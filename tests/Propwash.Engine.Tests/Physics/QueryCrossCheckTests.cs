/*
 * Compares Raycast, RaycastAll and OverlapSphere with a loop over the test's own collider list.
 * The seeded test fills the list through AddRandom, then alternates Change with batches of PickRay
 * rays and overlap spheres; the other slides one sphere through a scene that otherwise stands
 * still. Both pass their rays to AssertRaysMatch, which runs the queries first and only then reads
 * the shapes. The list must hold the world's colliders without gaps, since a hit on one left out
 * fails the comparison.
 */
using System.Numerics;
using Propwash.Engine.Physics;
using static Propwash.Engine.Tests.Physics.PhysicsScene;

namespace Propwash.Engine.Tests.Physics;

/// <summary>
/// The accelerated ray and overlap queries against a plain test of every live collider, over a
/// scene that keeps changing between and within fixed steps: colliders move (a little, or across
/// many cells), grow into and shrink out of the oversized list, go away, come back, change layer.
/// Rays start inside spheres, run along cell borders, and stop short or run forever.
/// </summary>
public class QueryCrossCheckTests
{
    /// <summary>
    /// All layers, all but layer 2, and layer 1 alone. Colliders get layers 0 to 3, so the last two
    /// masks divide the scene.
    /// </summary>
    private static readonly int[] _masks = [Layers.AllMask, ~(1 << 2), 1 << 1];

    [Theory]
    [InlineData(11, 8f)]
    [InlineData(12, 3f)]
    [InlineData(13, 40f)]
    public void Queries_equal_a_test_of_every_collider_while_the_scene_changes(int seed, float cellSize)
    {
        var world = NewWorld();
        world.Physics.CellSize = cellSize;
        var rng = new Rng(seed);
        var colliders = new List<Collider>();
        // Change replaces colliders in place, so the count stays at 220, below the 400 slots of
        // the buffers in the assert helpers. A scene that could fill those would need larger ones,
        // or results might be cut short.
        for (var i = 0; i < 220; i++)
        {
            colliders.Add(AddRandom(world, rng, i));
        }

        world.Frame(Step);
        // A wide cell is taken as four cells across: 32, 12 and 160 units for the three data rows.
        var wide = cellSize * 4f;
        for (var round = 0; round < 24; round++)
        {
            Change(world, rng, colliders, round);

            // Every third round the step rebuilds the ray index; the others query what changed since.
            if (round % 3 == 0)
            {
                world.Frame(Step);
            }

            for (var i = 0; i < 60; i++)
            {
                var (origin, direction) = PickRay(rng, colliders, wide, i);
                // The remainders mix the settings: ray 5 has length 0, sees layer 1 alone, skips
                // triggers and leaves AlwaysWalkGrid off. PickRay also goes by i % 3, so with
                // three masks each kind of ray keeps one: rays from spheres get AllMask, rays on
                // borders leave out layer 2, the rest see layer 1.
                var maxDistance = (i % 4) switch { 0 => float.PositiveInfinity, 1 => 0f, _ => rng.Range(0.5f, 150f) };
                var mask = _masks[i % _masks.Length];
                var hitTriggers = i % 5 != 0;
                world.Physics.AlwaysWalkGrid = i % 2 == 0;
                AssertRaysMatch(world, colliders, origin, direction, maxDistance, mask, hitTriggers);
            }

            for (var i = 0; i < 10; i++)
            {
                // Odd turns centre the sphere on a wide-cell corner. With wide at 160, 60 / 160
                // rounds to 0, so in that row these centres all fall on the origin.
                var centre = i % 2 == 0 ? rng.InsideUnitSphere() * 90f : SnapToGrid(rng.InsideUnitSphere() * 60f, wide);
                AssertOverlapMatches(world, colliders, centre, rng.Range(0f, 20f), _masks[i % _masks.Length]);
            }
        }
    }

    [Fact]
    public void Colliders_drifting_across_cell_borders_between_steps_are_hit_where_they_are()
    {
        var world = NewWorld();
        var rng = new Rng(5);
        var colliders = new List<Collider>();
        for (var i = 0; i < 40; i++)
        {
            colliders.Add(Sphere(world, $"s{i}", rng.InsideUnitSphere() * 150f, rng.Range(0.5f, 3f)));
        }

        var drifter = Sphere(world, "drifter", new Vector3(-70f, 5f, 3f), 2.5f);
        colliders.Add(drifter);
        world.Frame(Step);

        // Across several wide-cell borders (every 32 m) one way and back, in steps smaller than the
        // sphere, with no fixed step in between; rays cross each side of it along z and along x.
        for (var n = 0; n < 240; n++)
        {
            // 120 moves of 1.3 make 156 units, from x = -70 to x = 86, over the borders at -64,
            // -32, 0, 32 and 64; the second half goes back over them.
            drifter.Transform.Position += new Vector3(n < 120 ? 1.3f : -1.3f, 0f, 0f);
            var centre = drifter.Transform.Position;
            // The outer offsets lie just within the radius of 2.5. A query still using the
            // previous position, 1.3 away along x, would miss one of the z rays, which would then
            // pass 3.5 from the old centre.
            foreach (var offset in new[] { -2.2f, 0f, 2.2f })
            {
                AssertRaysMatch(world, colliders, new Vector3(centre.X + offset, centre.Y, -200f), Vector3.UnitZ, float.PositiveInfinity,
                    Layers.AllMask, true);
                AssertRaysMatch(world, colliders, new Vector3(-200f, centre.Y + offset, centre.Z), Vector3.UnitX, float.PositiveInfinity,
                    Layers.AllMask, true);
            }
        }
    }

    private static Collider AddRandom(World world, Rng rng, int i)
    {
        // Half of the scene crowds a few cells, the rest spreads out, and some lie across wide-cell borders.
        var position = (i % 4) switch
        {
            0 => rng.InsideUnitSphere() * 12f,
            1 => SnapToGrid(rng.InsideUnitSphere() * 70f, 32f),
            _ => rng.InsideUnitSphere() * 90f,
        };
        var rotation = SpaceMath.Euler(rng.Range(0f, 360f), rng.Range(0f, 360f), rng.Range(0f, 360f));
        // i % 3 and i % 4 share no factor, so twelve indices in a row pair each shape with each
        // remainder of the placement. Among the first 220, spheres 0 and 150 get radius 35, and
        // boxes 1 and 211 become plates of 90 by 70.
        Collider collider = (i % 3) switch
        {
            0 => Sphere(world, $"c{i}", position, i % 50 == 0 ? 35f : rng.Range(0.2f, 5f)),
            1 => Box(world, $"c{i}", position, i % 70 == 1
                ? new Vector3(90f, 1f, 70f)
                : new Vector3(rng.Range(0.2f, 8f), rng.Range(0.2f, 8f), rng.Range(0.2f, 8f)), rotation),
            _ => Capsule(world, $"c{i}", position, rng.Range(0.2f, 2f), rng.Range(0.5f, 9f), rng.Range(0, 3)),
        };
        // The Sphere and Capsule helpers take no rotation, so it is set here for all shapes; for a
        // box this repeats the same value.
        collider.Transform.Rotation = rotation;
        // Integer ranges leave out their upper bound, so about two in three become triggers, and
        // the layer below is 0 to 3.
        collider.IsTrigger = rng.Range(0, 3) != 0;
        collider.SceneObject.Layer = rng.Range(0, 4);
        return collider;
    }

    private static void Change(World world, Rng rng, List<Collider> colliders, int round)
    {
        for (var k = 0; k < 40; k++)
        {
            // The same collider can be drawn several times in a round, also while it is inactive
            // or disabled, so it may come back with a place or size that no query has seen.
            var collider = colliders[rng.Range(0, colliders.Count)];
            var transform = collider.Transform;
            switch (rng.Range(0, 8))
            {
                case 0:
                case 1:
                    transform.Position += rng.InsideUnitSphere() * 3f;
                    break;
                case 2:
                    transform.Position = rng.InsideUnitSphere() * 100f;
                    break;
                case 3:
                    // A sphere above radius 10 shrinks to 3 at most, and a smaller one may grow up
                    // to 40, so one sphere can go both ways. Capsules are left as they are.
                    if (collider is SphereCollider sphere)
                    {
                        sphere.Radius = sphere.Radius > 10f ? rng.Range(0.2f, 3f) : rng.Range(0.2f, 40f);
                    }
                    else if (collider is BoxCollider box)
                    {
                        box.Size = new Vector3(rng.Range(0.2f, 12f), rng.Range(0.2f, 12f), rng.Range(0.2f, 12f));
                    }

                    break;
                case 4:
                    collider.SceneObject.SetActive(!collider.SceneObject.ActiveSelf);
                    break;
                case 5:
                    collider.Enabled = !collider.Enabled;
                    break;
                case 6:
                    collider.SceneObject.Layer = rng.Range(0, 4);
                    break;
                default:
                    transform.Rotation = SpaceMath.Euler(rng.Range(0f, 360f), rng.Range(0f, 360f), 0f);
                    break;
            }
        }

        // Some go for good, and new ones take their indices.
        for (var k = 0; k < 4; k++)
        {
            // The list slot gets a new collider at once, so the reference stops expecting the
            // destroyed one and a query that still finds it fails. Names start at c1000 (round 2,
            // k 3 gives c1023) and so differ from c0 to c219 and between rounds; the comparisons
            // by name rely on that.
            var index = rng.Range(0, colliders.Count);
            world.Destroy(colliders[index].SceneObject);
            colliders[index] = AddRandom(world, rng, 1000 + (round * 10) + k);
        }
    }

    private static (Vector3 Origin, Vector3 Direction) PickRay(Rng rng, List<Collider> colliders, float wide, int i)
    {
        switch (i % 3)
        {
            case 0:
                // From inside (or on) a sphere, where the hit is at distance 0.
                var spheres = colliders.OfType<SphereCollider>().Where(s => s.IsLive).ToList();
                // Needs at least one live sphere in the list: with none, the indexing throws.
                var sphere = spheres[rng.Range(0, spheres.Count)];
                return (sphere.Shape.Center + (rng.InsideUnitSphere() * sphere.Shape.Radius), rng.OnUnitSphere());
            case 1:
                // Along a wide-cell border: two coordinates on borders, running along the third axis.
                var origin = SnapToGrid(rng.InsideUnitSphere() * 80f, wide);
                var axis = rng.Range(0, 3);
                var sign = rng.Range(0, 2) == 0 ? -1f : 1f;
                var direction = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * sign;
                return (origin, direction);
            default:
                // Directions of length 0.1 to 3 check that the length does not scale the distance,
                // as the reference works with a unit vector.
                return (rng.InsideUnitSphere() * 130f, rng.OnUnitSphere() * rng.Range(0.1f, 3f));
        }
    }

    /// <summary>
    /// MathF.Round takes halves to the even neighbour: at size 32, both 48 (1.5) and 80 (2.5)
    /// become 64.
    /// </summary>
    private static Vector3 SnapToGrid(Vector3 v, float size) =>
        new(MathF.Round(v.X / size) * size, MathF.Round(v.Y / size) * size, MathF.Round(v.Z / size) * size);

    private static void AssertRaysMatch(World world, List<Collider> colliders, Vector3 origin, Vector3 direction, float maxDistance,
        int mask, bool hitTriggers)
    {
        var physics = world.Physics;
        var hit = physics.Raycast(origin, direction, out var nearest, maxDistance, mask, hitTriggers);
        var all = new RaycastHit[400];
        var count = physics.RaycastAll(origin, direction, all, maxDistance, mask, hitTriggers);
        // Three slots bring about the full-buffer case whenever the ray hits more than three
        // colliders.
        var few = new RaycastHit[3];
        var fewCount = physics.RaycastAll(origin, direction, few, maxDistance, mask, hitTriggers);

        // The queries have brought every shape up to date; the reference reads them as they are now.
        var unit = direction / MathF.Sqrt(direction.LengthSquared());
        var expected = new List<(float Distance, Collider Collider)>();
        foreach (var c in colliders)
        {
            if (c.IsLive && (hitTriggers || !c.IsTrigger) && Layers.Contains(mask, c.SceneObject.Layer)
                && ShapeQueries.Raycast(c.Shape, origin, unit, maxDistance, out var d, out _))
            {
                expected.Add((d, c));
            }
        }

        // A ray that starts inside several shapes hits them all at distance 0. ContactId settles
        // such ties, because List.Sort does not keep equal items in order, and the queries must
        // settle them alike: of two at 0, the lower id comes first.
        expected.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.ContactId.CompareTo(b.Collider.ContactId));
        var ray = $"ray {origin} {direction} to {maxDistance}, mask {mask}, triggers {hitTriggers}";
        // Passing this also means that expected[0] exists whenever hit is true.
        Assert.True(expected.Count > 0 == hit, ray);
        if (hit)
        {
            Assert.True(expected[0].Collider == nearest.Collider, $"{ray}: {nearest.Collider!.Name} instead of {expected[0].Collider.Name}");
            // Compared without tolerance, so the reference has to normalise the direction and test
            // the shape with the same rounding as the query.
            Assert.Equal(expected[0].Distance, nearest.Distance);
        }

        Assert.Equal(expected.Select(e => (e.Distance, e.Collider.Name)), all.Take(count).Select(h => (h.Distance, h.Collider!.Name)));
        // A full buffer must hold the nearest three in order, not the first three that the search
        // came upon.
        Assert.Equal(expected.Take(3).Select(e => e.Collider.Name), few.Take(fewCount).Select(h => h.Collider!.Name));
    }

    private static void AssertOverlapMatches(World world, List<Collider> colliders, Vector3 centre, float radius, int mask)
    {
        var buffer = new Collider[400];
        var count = world.Physics.OverlapSphere(centre, radius, buffer, mask);
        // The query is given no trigger setting, so triggers and solid colliders are both
        // expected. Its order is left open: both sides are sorted by name.
        var expected = colliders
            .Where(c => c.IsLive && Layers.Contains(mask, c.SceneObject.Layer) && ShapeQueries.OverlapSphere(c.Shape, centre, radius))
            .Select(c => c.Name)
            .Order();
        // Take(count) also keeps the unused null slots away from c.Name.
        Assert.Equal(expected, buffer.Take(count).Select(c => c.Name).Order());
    }
}
