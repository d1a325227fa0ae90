/*
 * Fixes the order of steps when a template spawns an object: the root is placed, the settings
 * callback runs while the component is not yet live, and only then does OnCreate run. Gunner makes
 * this visible by copying its fields in OnCreate, so a test can compare what the settings wrote
 * with what creation saw.
 */
using System.Numerics;

namespace Propwash.Engine.Tests.Core;

public sealed class TemplateSpawnTests
{
    [Fact]
    public void Per_spawn_settings_are_in_place_when_the_creation_callback_runs()
    {
        var world = new World();
        var template = new Template<Gunner>("gunner", root =>
        {
            root.Scene.CreateObject("barrel", root.Transform);
            return (Gunner)root.AddComponent(new Gunner());
        });

        var gunner = template.Spawn(world.Scene, new Vector3(5, 0, 0), Quaternion.Identity, null, g =>
        {
            g.Speed = 42f;
            g.Marks.Add(1f);
            // Recorded inside the callback, because checking after Spawn returns could not tell
            // whether the position was set before or after the settings ran.
            g.PositionWhenConfigured = g.Transform.Position;
            g.WasLiveWhenConfigured = g.IsLive;
        });

        Assert.Equal(42f, gunner.SpeedSeenAtCreate);
        Assert.Equal([1f], gunner.MarksSeenAtCreate);
        Assert.Equal(new Vector3(5, 0, 0), gunner.PositionWhenConfigured);
        Assert.False(gunner.WasLiveWhenConfigured);
        Assert.True(gunner.IsLive);
    }

    [Fact]
    public void Two_spawns_share_no_state()
    {
        var world = new World();
        var template = new Template<Gunner>("gunner", root => (Gunner)root.AddComponent(new Gunner()));

        var first = template.Spawn(world.Scene, Vector3.Zero, Quaternion.Identity, null, g => g.Marks.Add(1f));
        var second = template.Spawn(world.Scene, Vector3.One, Quaternion.Identity, null, g => g.Speed = 7f);
        // Changes the first gunner after both exist, so a list shared between them would show up
        // in the second one's marks.
        first.Marks.Add(2f);

        Assert.NotSame(first.SceneObject, second.SceneObject);
        Assert.Equal([1f, 2f], first.Marks);
        Assert.Empty(second.Marks);
        Assert.Equal(1f, first.Speed);
        Assert.Equal(7f, second.SpeedSeenAtCreate);
    }

    [Fact]
    public void A_plain_instantiate_hands_the_root_and_its_component_to_the_settings()
    {
        var world = new World();
        Template typed = new Template<Gunner>("gunner", root => (Gunner)root.AddComponent(new Gunner()));
        Template plain = new ObjectTemplate("crate", root => root.Scene.CreateObject("lid", root.Transform));
        Component? seen = null;
        var plainSeen = false;

        // Through the untyped base the component arrives as a plain Component and must be cast. An
        // ObjectTemplate has no root component and passes null instead.
        var gunnerObject = typed.Instantiate(world.Scene, Vector3.Zero, Quaternion.Identity, null, (_, root) =>
        {
            seen = root;
            ((Gunner)root!).Speed = 3f;
        });
        // The flag starts as false, so the assertion also fails if the callback is not called.
        plain.Instantiate(world.Scene, Vector3.Zero, Quaternion.Identity, null, (obj, root) => plainSeen = root is null && obj.Name == "crate");

        Assert.Same(gunnerObject.GetComponent<Gunner>(), seen);
        Assert.Equal(3f, gunnerObject.GetComponent<Gunner>()!.SpeedSeenAtCreate);
        Assert.True(plainSeen);
    }

    private sealed class Gunner : Component
    {
        public float Speed = 1f;
        public List<float> Marks = [];

        public float SpeedSeenAtCreate { get; private set; }

        public float[] MarksSeenAtCreate { get; private set; } = [];

        public Vector3 PositionWhenConfigured { get; set; }

        public bool WasLiveWhenConfigured { get; set; }

        protected internal override void OnCreate()
        {
            SpeedSeenAtCreate = Speed;
            // Copies the list into a new array, so marks added after creation do not alter the
            // snapshot.
            MarksSeenAtCreate = [.. Marks];
        }
    }
}
