/*
 * Spawns the unit templates from the registered content and checks the wiring that the game
 * depends on: targets, guns, tags, layers, routes and smoke. Each test builds its own seeded
 * world, instantiates a template by key and inspects the resulting object tree. Enemies must be
 * open to hits, while allies must offer nothing to lock on to. The last test also guards the size
 * of a unit's tree by rejecting empty leaves that have no known use.
 */
using System.Numerics;
using Propwash.Content.Physics;
using Propwash.Content.Units;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering.Particles;
using Propwash.Game;

namespace Propwash.Content.Tests.Units;

public sealed class UnitTemplateTests
{
    /// <summary>
    /// Layers and assets are set up before any template is fetched, because the tests look
    /// templates up by key and compare the spawned objects' layers.
    /// </summary>
    private static World NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 3 });
        GameLayers.Apply(world);
        GameContent.RegisterAssets(world.Assets);
        return world;
    }

    /// <summary>
    /// These keys feed two theories, so a new enemy added here is checked both for completeness and
    /// for idle empty objects.
    /// </summary>
    public static TheoryData<string> EnemyKeys() =>
        ["enemy_fighter_ww1", "enemy_fighter_diesel", "enemy_fighter_ww2", "zeppelin", "bomber", "aerostat", "ship", "training_target"];

    /// <summary>
    /// The `ally_route_` prefix carries meaning: the ally test uses it to decide which units must
    /// be `ExterminatorAlliesAutonomous`.
    /// </summary>
    public static TheoryData<string> AllyKeys() =>
        ["ally_fighter_ww1", "ally_fighter_diesel", "ally_fighter_ww2", "ally_route_fighter_ww1", "ally_route_fighter_diesel", "ally_route_fighter_ww2"];

    [Theory]
    [MemberData(nameof(EnemyKeys))]
    public void Every_enemy_template_is_complete_and_can_be_hit(string key)
    {
        var world = NewWorld();
        var root = world.Assets.Get(AssetKinds.Template, key).Instantiate(world.Scene);
        var enemy = root.GetComponent<Enemy>()!;
        var errors = new List<string>();
        // The check collects its findings in a list instead of throwing, so the empty assertion
        // below shows all of them at once.
        UnitTemplateChecks.CheckHierarchy(root, key, errors);

        Assert.Empty(errors);
        Assert.NotEmpty(enemy.ListTargetToShoot);
        Assert.NotNull(enemy.Bar);
        Assert.NotNull(enemy.EffectDestroy);
        Assert.NotNull(enemy.GoParrentWaypoints);
        // `DetectDamage` on the root must point at this very enemy, so that a hit on the unit
        // reaches it and not another target.
        Assert.Same(enemy, root.GetComponent<DetectDamage>()!.Target);
        Assert.Equal(GameLayers.Enemy, root.Layer);
        // Fighters carry a tag of their own; the other enemy types share the general enemy tag.
        Assert.Equal(enemy.EnemyType == TypeEnemy.exterminator ? Constants.TAG_EXTERMINATOR : Constants.TAG_ENEMY, root.Tag);

        // Every gun is listed on its carrier, or it would never be armed nor shot off.
        var guns = new List<GunEnemy>();
        // Passing true includes inactive objects, so a gun that starts switched off is counted as
        // well.
        root.GetComponentsInChildren(guns, true);
        Assert.Equal(guns.Count, enemy.ListGunEnemy.Count);
        if (enemy is Zeppelin or Ship)
        {
            Assert.NotEmpty(guns);
            // On airships and ships a gun is a target in its own right, so its damage detector
            // must name the gun and not the carrier.
            Assert.All(guns, gun => Assert.Same(gun, gun.GetComponent<DetectDamage>()!.Target));
        }
    }

    [Theory]
    [MemberData(nameof(AllyKeys))]
    public void Allies_carry_guns_but_nothing_the_players_weapons_lock_on(string key)
    {
        var world = NewWorld();
        var root = world.Assets.Get(AssetKinds.Template, key).Instantiate(world.Scene);
        var ally = root.GetComponent<Allies>()!;
        var errors = new List<string>();
        UnitTemplateChecks.CheckHierarchy(root, key, errors);

        Assert.Empty(errors);
        Assert.NotEmpty(ally.ListGun);
        // Inactive children are searched too, so a lock-on target that is merely switched off
        // would still fail the test.
        Assert.Null(root.GetComponentInChildren<TargetToShoot>(true));
        Assert.Equal(string.Empty, root.Tag);
        Assert.Equal(GameLayers.Allies, root.Layer);
        // The comparison works both ways: a route key must give an autonomous ally, and a plain
        // key such as `ally_fighter_ww1` must not.
        Assert.Equal(key.StartsWith("ally_route_", StringComparison.Ordinal), ally is ExterminatorAlliesAutonomous);
    }

    [Fact]
    public void The_lootbox_and_the_hangars_display_wingmen()
    {
        var world = NewWorld();
        var box = world.Assets.GetTemplate<Lootboxes>("lootbox").Spawn(world.Scene);
        Assert.NotEmpty(box.ListTargetToShoot);
        Assert.NotNull(box.EffectDestroy);
        Assert.Same(box, box.GetComponent<DetectDamage>()!.Target);

        foreach (var key in AllyTemplates.DisplayKeys)
        {
            var display = world.Assets.Get(AssetKinds.Template, key).Instantiate(world.Scene);
            // A hangar wingman is only for display, so it may hold neither a collider nor a
            // lock-on target, even on an inactive child.
            Assert.Null(display.GetComponentInChildren<Collider>(true));
            Assert.Null(display.GetComponentInChildren<TargetToShoot>(true));
        }
    }

    [Fact]
    public void A_level_route_becomes_the_route_of_the_unit_it_places()
    {
        var world = NewWorld();
        var template = world.Assets.Get(AssetKinds.Template, "ally_route_fighter_ww1");
        // The callback receives the new object and its component while the unit is being
        // instantiated, and hands the route over there, before the caller gets the root back.
        var root = template.Instantiate(world.Scene, Vector3.Zero, Quaternion.Identity, null, (obj, component) =>
        {
            var holder = world.Scene.CreateObject("Waypoints", obj.Transform);
            world.Scene.CreateObject("Waypoint 0", holder.Transform).Transform.Position = new Vector3(1f, 2f, 3f);
            world.Scene.CreateObject("Waypoint 1", holder.Transform).Transform.Position = new Vector3(4f, 5f, 6f);
            ((ILevelRouteFollower)component!).SetRoute(holder.Transform);
        });

        var ally = root.GetComponent<ExterminatorAlliesAutonomous>()!;
        // The two points must come back in the order they were created, at the positions they were
        // given.
        Assert.Equal([new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f)], ally.ParrentWaypoints.ListWaypoints.ConvertAll(t => t.Position));
    }

    [Fact]
    public void Smoke_starts_invisible_and_sits_on_the_models_smoke_points()
    {
        var world = NewWorld();
        var fighter = world.Assets.GetTemplate<Exterminator>("enemy_fighter_ww2").Spawn(world.Scene);
        Assert.NotEmpty(fighter.ListSmokeEffects);
        Assert.All(fighter.ListSmokeEffects, smoke => Assert.Equal(0f, smoke.StartColor.A));
        Assert.All(fighter.ListSmokeEffects, smoke => Assert.True(smoke.Transform.IsChildOf(fighter.GoParrentSmokeEffects.Transform)));
        Assert.IsType<ParticleEffect>(fighter.ListSmokeEffects[0]);

        // The emitters stand where the model's smoke points are, though the points themselves are gone.
        var definition = world.Assets.Get(Content.ContentAssets.Model, "enemy_fighter_ww2");
        // Model points are filtered by name but keep the definition's order, and the loop pairs
        // them with the emitters by index, so both lists must agree in order as well as in count.
        var points = definition.AttachPoints.Where(point => point.Name.StartsWith("smoke_", StringComparison.Ordinal)).ToList();
        Assert.Equal(points.Count, fighter.ListSmokeEffects.Count);
        for (var i = 0; i < points.Count; i++)
        {
            // The attach point is first expressed in model space, then carried into the world by
            // the fighter model's matrix. A tolerance of a thousandth of a unit absorbs
            // floating-point error.
            var expected = Vector3.Transform(definition.AttachToModel(points[i]).Translation, fighter.TrModelExterminator.LocalToWorld);
            Assert.True(Vector3.Distance(expected, fighter.ListSmokeEffects[i].Transform.Position) < 1e-3f);
        }
    }

    [Theory]
    [MemberData(nameof(EnemyKeys))]
    [MemberData(nameof(AllyKeys))]
    public void A_unit_keeps_no_empty_object_that_nothing_reads(string key)
    {
        // Every move of a unit walks its whole subtree, so an empty leaf must be one the game uses.
        var world = NewWorld();
        var root = world.Assets.Get(AssetKinds.Template, key).Instantiate(world.Scene);
        // Holds the leaves that may stay empty because code refers to them: gun muzzles, an
        // enemy's waypoint parent and an airship's death model. A new empty object that the game
        // reads has to be added here.
        var used = new HashSet<Transform>();
        var guns = new List<GunEnemy>();
        root.GetComponentsInChildren(guns, includeInactive: true);
        foreach (var gun in guns)
        {
            used.Add(gun.TrPointSpawnProjectile);
        }

        // Ally keys run through this test as well and have no `Enemy`, so the lookup may find
        // nothing.
        if (root.GetComponent<Enemy>() is { } enemy)
        {
            used.Add(enemy.GoParrentWaypoints.Transform);
        }

        if (root.GetComponent<Zeppelin>() is { } airship)
        {
            used.Add(airship.GoDeathModel.Transform);
        }

        var subtree = new List<Transform>();
        root.Transform.GetSubtree(subtree);
        // An object counts as idle only if it is alive, has no children and no components, and is
        // not in the used set. Its name goes into the failure message.
        var idle = subtree.FindAll(t => !t.SceneObject.IsDestroyed && t.ChildCount == 0 && t.SceneObject.Components.Count == 0 && !used.Contains(t));
        Assert.True(idle.Count == 0, $"{key}: {string.Join(", ", idle.ConvertAll(t => t.SceneObject.Name))}");
    }
}
