/*
 * Tests how a model definition becomes live scene objects, and how the propellers and render
 * groups made from it behave frame by frame. Each test gets its own headless world, with the
 * game's assets registered before the spawner is made on top of them. Spawned parts are compared
 * with the definition they came from, looked up by name. Behaviour that needs time is driven by
 * stepping the runner, which advances a sixtieth of a second per frame.
 */
using System.Numerics;
using Propwash.Content.Models;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Rendering;
using Propwash.Engine.Testing;

namespace Propwash.Content.Tests.Models;

public class ModelSpawnerTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly ModelSpawner _spawner;

    public ModelSpawnerTests()
    {
        GameContent.RegisterAssets(_runner.World.Assets);
        _spawner = new ModelSpawner(_runner.World.Assets);
    }

    private Scene Scene => _runner.World.Scene;

    [Fact]
    public void Spawning_builds_every_part_and_attach_point_under_the_parent()
    {
        var carrier = Scene.CreateObject("Carrier");
        carrier.Transform.Position = new Vector3(10f, 20f, 30f);
        var model = _spawner.Spawn(Scene, ModelKeys.PlaneWw2, carrier.Transform, skin: 2);
        var definition = model.Definition;

        Assert.Same(carrier.Transform, model.Root.Transform.Parent);
        Assert.Equal(ModelKeys.PlaneWw2, model.Root.Name);
        foreach (var part in definition.Parts)
        {
            var transform = model.Get(part.Name);
            // A part without a parent name hangs directly under the model's root; otherwise its
            // parent is another part, found by name.
            Assert.Same(part.Parent is null ? model.Root.Transform : model.Get(part.Parent), transform.Parent);
            Assert.Equal(part.Position, transform.LocalPosition);
            var renderer = transform.SceneObject.GetComponent<MeshRenderer>()!;
            Assert.Same(part.Mesh, renderer.Mesh);
            var expected = part.Surface switch
            {
                PartSurface.Painted => _spawner.Painted(ModelKeys.PlaneWw2, 2),
                PartSurface.Translucent => _spawner.Translucent,
                _ => _spawner.Plain,
            };
            // Compared as the same object, not as an equal one: a material of its own for each
            // renderer would fail here.
            Assert.Same(expected, renderer.SharedMaterial);
        }

        Assert.Same(_runner.World.Assets.Get(AssetKinds.Texture, SkinLibrary.TextureName(ModelKeys.PlaneWw2, 2)), model.PaintedRenderers[0].SharedMaterial!.MainTexture);
        foreach (var point in definition.AttachPoints)
        {
            var transform = model.Get(point.Name);
            Assert.Null(transform.SceneObject.GetComponent<MeshRenderer>());
            // The expected place goes from model space straight through the carrier, which holds
            // only while the root adds no offset, turn or scale of its own.
            var expected = carrier.Transform.TransformPoint(definition.AttachToModel(point).Translation);
            Assert.True(Vector3.Distance(expected, transform.Position) < 1e-4f, $"{point.Name} at {transform.Position}, not {expected}");
        }

        Assert.Single(model.Propellers);
        Assert.Null(model.Find("no such part"));
        Assert.Throws<KeyNotFoundException>(() => model.Get("no such part"));
    }

    [Theory]
    [InlineData("trail_l", true)]
    [InlineData("smoke_0", true)]
    [InlineData("body", false)]
    [InlineData("propeller", false)]
    [InlineData("muzzle_0", false)]
    [InlineData("cockpit", false)]
    [InlineData("no such point", false)]
    public void Only_a_bare_attach_point_can_be_dropped(string name, bool dropped)
    {
        var model = _spawner.Spawn(Scene, ModelKeys.PlaneWw2);

        // A point that carries a component or has something hung under it stays.
        model.Get("muzzle_0").SceneObject.AddComponent<MeshRenderer>();
        Scene.CreateObject("Pilot", model.Get("cockpit"));
        // Looked up before the drop, because afterwards a name that never existed and one that was
        // removed would both give null.
        var before = model.Find(name);

        model.Drop(name);
        // The result is read one frame later, so the drop need not take effect within the call.
        _runner.Step();

        // For an unknown name the earlier lookup is null, so this counts as not dropped, and the
        // call itself must not throw.
        Assert.Equal(dropped, before is not null && model.Find(name) is null);
        Assert.Equal(dropped, before?.SceneObject.IsDestroyed ?? false);
    }

    [Fact]
    public void Two_spawns_share_meshes_and_materials_but_nothing_they_change()
    {
        var a = _spawner.Spawn(Scene, ModelKeys.Bomber);
        var b = _spawner.Spawn(Scene, ModelKeys.Bomber);
        Assert.Equal(a.Renderers.Count, b.Renderers.Count);
        for (var i = 0; i < a.Renderers.Count; i++)
        {
            Assert.Same(a.Renderers[i].Mesh, b.Renderers[i].Mesh);
            Assert.Same(a.Renderers[i].SharedMaterial, b.Renderers[i].SharedMaterial);
            Assert.NotSame(a.Renderers[i].Transform, b.Renderers[i].Transform);
        }

        // Stopped before the first step, so its angle must still be exactly 0 after 30 frames
        // while the other model's propeller has moved on.
        a.Propellers[0].Throttle = 0f;
        a.Get("turret_0").LocalPosition += Vector3.UnitY;
        _runner.Step(30);
        Assert.Equal(0f, a.Propellers[0].Angle);
        Assert.True(b.Propellers[0].Angle > 1f);
        // Moving the first model's turret must reach neither the second model nor the shared
        // definition, so the two are compared with each other.
        Assert.Equal(TestAssets.Model(ModelKeys.Bomber).FindAttachPoint("turret_0")!.Position, b.Get("turret_0").LocalPosition);

        var first = _spawner.Spawn(Scene, ModelKeys.PlaneWw1, skin: 0);
        var second = _spawner.Spawn(Scene, ModelKeys.PlaneWw1, skin: 0);
        // Both planes start on the same painted material. Changing the skin must swap the first
        // plane's material, not repaint the shared one, or the second would change with it.
        _spawner.SetSkin(first, 4);
        Assert.Equal(4, first.Skin);
        Assert.Same(_spawner.Painted(ModelKeys.PlaneWw1, 4), first.PaintedRenderers[0].SharedMaterial);
        Assert.Same(_spawner.Painted(ModelKeys.PlaneWw1, 0), second.PaintedRenderers[0].SharedMaterial);
    }

    [Fact]
    public void Wrecks_start_hidden_and_templates_build_afresh()
    {
        var turret = _spawner.Spawn(Scene, ModelKeys.Turret);
        Assert.False(turret.Get("wreck").SceneObject.ActiveSelf);
        Assert.Single(turret.Wrecks);
        // Active in the hierarchy means its parents are active too, so hiding the wreck has not
        // hidden the working turret.
        Assert.True(turret.Get("yaw").SceneObject.ActiveInHierarchy);
        Assert.Same(turret.Get("barrel"), turret.Get("muzzle_0").Parent);

        var template = _spawner.Template(ModelKeys.Lootbox, ModelKeys.Lootbox);
        var one = template.Instantiate(Scene);
        var two = template.Instantiate(Scene);
        Assert.NotSame(one, two);
        // Equal child counts show that the second instance neither took children from the first
        // nor added to them.
        Assert.Equal(one.Transform.ChildCount, two.Transform.ChildCount);
        Assert.NotNull(one.Transform.Find("crate")!.SceneObject.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void A_propeller_out_of_view_leaves_its_transform_alone_and_shows_its_angle_when_seen()
    {
        var camera = Scene.CreateObject("Camera").AddComponent<Camera>();
        var behind = Scene.CreateObject("Behind");
        // The camera stands unturned at the origin, looking along positive Z, so this plane is
        // behind its back.
        behind.Transform.Position = new Vector3(0f, 0f, -60f);
        var spinner = _spawner.Spawn(Scene, ModelKeys.PlaneWw2, behind.Transform).Propellers[0];
        _runner.Step(2);
        // The last check multiplies this rotation by the whole angle, so it must still be the
        // unspun one, although the angle has already advanced for two frames.
        var resting = spinner.Transform.LocalRotation;
        var angle = spinner.Angle;
        _runner.Step(10);
        Assert.True(spinner.UpdatesPaused);
        // Ten frames are a sixth of a second. At 1200 degrees per second, an angle of 350 grows by
        // 200 to 550 and wraps to 190.
        var turned = (angle + (spinner.DegreesPerSecond * 10f / 60f)) % 360f;
        // The remainder keeps the sign of the left side in C#, so a propeller turning backwards
        // can give -180, which has to read as 180.
        Assert.Equal(turned < 0f ? turned + 360f : turned, spinner.Angle, 2);
        Assert.Equal(resting, spinner.Transform.LocalRotation);

        // Turned toward it, the camera sees the blades at the angle they have reached.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // One step must be enough for the blades to be seen, resume their updates and take up the
        // angle they reached unseen.
        _runner.Step();
        Assert.True(spinner.SceneObject.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.False(spinner.UpdatesPaused);
        var expected = resting * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spinner.Angle * (MathF.PI / 180f));
        // A quaternion and its negative are the same turn, but this dot product accepts only the
        // one with the matching sign.
        Assert.True(Quaternion.Dot(expected, spinner.Transform.LocalRotation) > 0.99999f, $"{spinner.Transform.LocalRotation} for {expected}");
    }

    [Fact]
    public void A_propeller_turns_at_its_rate_about_its_own_shaft()
    {
        var mount = Scene.CreateObject("Mount");
        // Turns the mount's Z axis onto world X, so a spin about a world axis instead of the local
        // shaft would show.
        mount.Transform.LocalRotation = SpaceMath.Euler(0f, 90f, 0f);
        var spinner = mount.AddComponent<PropellerSpinner>();
        spinner.DegreesPerSecond = 90f;
        // Sixty frames are one second, so 90 degrees per second gives a quarter turn. There is no
        // camera or renderer here, yet the transform must turn.
        _runner.Step(60);
        Assert.Equal(90f, spinner.Angle, 1);
        var shaft = Vector3.Transform(Vector3.UnitZ, mount.Transform.LocalRotation);
        Assert.True(Vector3.Distance(Vector3.UnitX, shaft) < 1e-4f, $"shaft turned to {shaft}");
        // The blade starts upright and must lie level after the quarter turn; 0.05 allows about 3
        // degrees of error.
        var blade = Vector3.Transform(Vector3.UnitY, mount.Transform.LocalRotation);
        Assert.True(MathF.Abs(blade.Y) < 0.05f, $"blade at {blade} after a quarter turn");
    }

    [Fact]
    public void Every_model_keeps_its_parts_inside_its_group_however_they_turn()
    {
        // The fixed seed repeats the same turns on each run, so a failure can be reproduced.
        var random = new Random(5);
        foreach (var key in ModelLibrary.Keys)
        {
            var carrier = Scene.CreateObject("Carrier " + key);
            // Only one axis is stretched, the hard case for a bounding sphere: the group's radius
            // has to grow by the largest scale, 2.5.
            carrier.Transform.LocalScale = new Vector3(1f, 2.5f, 1f);
            var model = _spawner.Spawn(Scene, key, carrier.Transform);
            var group = model.Root.GetComponent<RenderGroup>()!;
            Assert.Equal(model.Definition.Reach, group.Radius);
            // Wrecks start hidden; they are shown so that their parts are held to the same limit.
            foreach (var wreck in model.Wrecks)
            {
                wreck.SetActive(true);
            }

            for (var trial = 0; trial < 20; trial++)
            {
                // Every part (and so every parent) turned at random about its own pivot.
                foreach (var part in model.Definition.Parts)
                {
                    var angles = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 360f;
                    model.Get(part.Name).LocalRotation = SpaceMath.Euler(angles);
                }

                var root = model.Root.Transform;
                foreach (var renderer in model.Renderers)
                {
                    Assert.Same(group, renderer.Group);
                    renderer.GetWorldBounds(out var center, out var radius);
                    // The farthest a part's sphere gets from the root: a centre 6 m away with a
                    // radius of 2 m reaches 8 m, which needs a group radius of at least 3.2 before
                    // scaling.
                    var reach = Vector3.Distance(center, root.Position) + radius;
                    Assert.True(reach <= (group.Radius * 2.5f) + 1e-3f, $"{key}: {renderer.SceneObject.Name} reaches {reach}, the group {group.Radius * 2.5f}");
                }
            }
        }
    }
}
