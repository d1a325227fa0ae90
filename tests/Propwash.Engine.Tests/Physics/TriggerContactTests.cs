/*
 * Steps a small physics world and checks which trigger contacts are reported, to whom and when.
 * The tests build colliders, attach ContactLog components to the objects that should or should not
 * hear of them, run world.Frame(Step) and read the logs. Contacts are reported only when they
 * begin, so a log grows again only after a contact has ended and restarted. Spawner and
 * StartedReceiver serve the last test, where a shared journal shows the order of calls.
 */
using System.Numerics;
using Propwash.Engine.Physics;
using static Propwash.Engine.Tests.Physics.PhysicsScene;

namespace Propwash.Engine.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void Contact_start_is_told_once_to_both_objects_and_the_body_and_again_after_separating()
    {
        var world = NewWorld();
        var pickup = Sphere(world, "pickup", Vector3.Zero);
        var pickupLog = pickup.SceneObject.AddComponent<ContactLog>();

        var plane = world.CreateObject("plane");
        plane.AddComponent<Rigidbody>();
        var planeLog = plane.AddComponent<ContactLog>();
        // The collider sits on a child while the Rigidbody is on the parent, so planeLog can only
        // hear of contacts through the body.
        var hull = world.CreateObject("hull", plane.Transform);
        var hullCollider = hull.AddComponent<BoxCollider>();
        // The hull is solid, so this also shows that one trigger in a pair is enough for a
        // contact.
        hullCollider.IsTrigger = false;
        var hullLog = hull.AddComponent<ContactLog>();
        plane.Transform.Position = new Vector3(5, 0, 0);

        world.Frame(Step);
        Assert.Empty(pickupLog.Others);

        plane.Transform.Position = new Vector3(0.9f, 0, 0);
        world.Frame(Step);
        // The pickup is told of the collider it met, not of the body that carries it.
        Assert.Equal([hullCollider], pickupLog.Others);
        Assert.Equal([pickup], hullLog.Others);
        Assert.Equal([pickup], planeLog.Others);

        // Still overlapping: nothing new.
        plane.Transform.Position = new Vector3(0.5f, 0, 0);
        world.Frame(Step);
        world.Frame(Step);
        Assert.Single(pickupLog.Others);
        Assert.Single(planeLog.Others);

        plane.Transform.Position = new Vector3(3f, 0, 0);
        // This frame lets the world see the two apart. Without it, the jump from 0.5 to 3 and back
        // to 0 would look like one lasting overlap.
        world.Frame(Step);
        plane.Transform.Position = Vector3.Zero;
        world.Frame(Step);
        Assert.Equal(2, pickupLog.Others.Count);
        Assert.Equal(2, hullLog.Others.Count);
        Assert.Equal(2, planeLog.Others.Count);

        // Deactivating ends the contact without a report; back in place it begins again.
        hull.SetActive(false);
        world.Frame(Step);
        hull.SetActive(true);
        world.Frame(Step);
        Assert.Equal(3, pickupLog.Others.Count);
        Assert.Equal(3, planeLog.Others.Count);

        // Also when it is switched off and on again between two steps.
        hull.SetActive(false);
        // No step runs between the two calls, so the switching itself has to end the contact; the
        // state found at the next step looks unchanged.
        hull.SetActive(true);
        world.Frame(Step);
        Assert.Equal(4, pickupLog.Others.Count);
    }

    [Fact]
    public void Solid_pairs_and_colliders_of_one_body_make_no_contacts()
    {
        var world = NewWorld();
        var a = Sphere(world, "a", Vector3.Zero);
        var b = Sphere(world, "b", new Vector3(0.5f, 0, 0));
        // The spheres overlap, so only their being solid keeps the log empty.
        a.IsTrigger = false;
        b.IsTrigger = false;
        var log = a.SceneObject.AddComponent<ContactLog>();

        var body = world.CreateObject("body");
        body.AddComponent<Rigidbody>();
        var bodyLog = body.AddComponent<ContactLog>();
        body.AddComponent<SphereCollider>();
        world.CreateObject("wing", body.Transform).AddComponent<SphereCollider>();
        // Far from a and b, the body could only hear of its own wing, whose collider belongs to
        // the same Rigidbody.
        body.Transform.Position = new Vector3(0, 50, 0);

        world.Frame(Step);
        Assert.Empty(log.Others);
        Assert.Empty(bodyLog.Others);
    }

    /// <summary>
    /// The last two numbers name the pair switched off. The first two rows give it in both orders
    /// and the third pairs a layer with itself. In the fourth, switching off 8 with 8 leaves 8 with
    /// 9 alone; in the fifth, 8 with 9 off leaves 0 with 9 alone.
    /// </summary>
    [Theory]
    [InlineData(8, 9, 8, 9, false)]
    [InlineData(8, 9, 9, 8, false)]
    [InlineData(8, 8, 8, 8, false)]
    [InlineData(8, 9, 8, 8, true)]
    [InlineData(0, 9, 8, 9, true)]
    public void Layer_matrix_switches_contacts_between_layers_off(int layerA, int layerB, int offA, int offB, bool expectContact)
    {
        var world = NewWorld();
        world.Physics.SetLayerCollision(offA, offB, false);
        // Set in one order and read in the other: the matrix is symmetric. The next line checks
        // that layer 0 was not affected.
        Assert.False(world.Physics.GetLayerCollision(offB, offA));
        Assert.True(world.Physics.GetLayerCollision(0, offA));

        var a = Sphere(world, "a", Vector3.Zero, layer: layerA);
        Sphere(world, "b", new Vector3(0.5f, 0, 0), layer: layerB);
        var log = a.SceneObject.AddComponent<ContactLog>();
        world.Frame(Step);
        Assert.Equal(expectContact ? 1 : 0, log.Others.Count);

        // Ray casts ignore the matrix: they take masks.
        Assert.True(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.SetLayerCollision(32, 0, false));
    }

    [Fact]
    public void Callbacks_that_deactivate_or_destroy_objects_do_not_break_the_report()
    {
        var world = NewWorld();
        var bomb = Sphere(world, "bomb", Vector3.Zero, 2f);
        var bombLog = bomb.SceneObject.AddComponent<ContactLog>();
        Vector3[] around = [new(1.5f, 0, 0), new(-1.5f, 0, 0), new(0, 1.5f, 0), new(0, -1.5f, 0)];
        var logs = new ContactLog[around.Length];
        var targets = new SphereCollider[around.Length];
        for (var i = 0; i < around.Length; i++)
        {
            targets[i] = Sphere(world, $"t{i}", around[i]);
            logs[i] = targets[i].SceneObject.AddComponent<ContactLog>();
        }

        // At the first contact it hears of, the bomb hides t2 and destroys t3 and itself.
        bombLog.OnEnter = _ =>
        {
            targets[2].SceneObject.SetActive(false);
            world.Destroy(targets[3].SceneObject);
            world.Destroy(bomb.SceneObject);
        };

        world.Frame(Step);

        // All four contacts began in the step; the sides still live hear of the bomb, the rest do not.
        Assert.Single(bombLog.Others);
        Assert.Equal([bomb], logs[0].Others);
        Assert.Equal([bomb], logs[1].Others);
        // Empty logs here also fix the order: the bomb must hear of its first contact before t2 or
        // t3 is told of theirs.
        Assert.Empty(logs[2].Others);
        Assert.Empty(logs[3].Others);

        world.Frame(Step);
        // Five colliders less the destroyed bomb and t3 and the hidden t2 leave t0 and t1.
        Assert.Equal(2, world.Physics.ColliderCount);
    }

    [Fact]
    public void Receiver_that_becomes_live_in_the_step_is_started_before_its_first_contact()
    {
        var world = NewWorld();
        var journal = new List<string>();
        var zone = Sphere(world, "zone", Vector3.Zero);
        var spawner = zone.SceneObject.AddComponent<Spawner>();
        spawner.Journal = journal;

        world.Frame(Step);
        Assert.Equal(["start", "enter"], journal);
    }

    private sealed class Spawner : Component, IFixedUpdate
    {
        public List<string> Journal { get; set; } = [];

        public void FixedUpdate()
        {
            // Spawns once: the zone alone makes one collider, and after the spawn there are two.
            // Without the guard, later fixed updates would add more receivers and journal entries.
            if (Journal.Count > 0 || SceneObject.World.Physics.ColliderCount > 1)
            {
                return;
            }

            var obj = World.CreateObject("spawned");
            obj.AddComponent<SphereCollider>();
            // Passing a finished instance puts the shared journal in place before Start can run.
            obj.AddComponent(new StartedReceiver { Journal = Journal });
        }
    }

    /// <summary>
    /// Both callbacks write to one list, so its order is the order of the calls.
    /// </summary>
    private sealed class StartedReceiver : Component, IStart, ITriggerEnter
    {
        public List<string> Journal { get; set; } = [];

        public void Start() => Journal.Add("start");

        public void OnTriggerEnter(Collider other) => Journal.Add("enter");
    }
}
