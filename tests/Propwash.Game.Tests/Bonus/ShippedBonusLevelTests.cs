/*
 * Loads the shipped content, spawns each level that has a defence section, and compares the live
 * objects with the data read from the level file. The turret and exterminator templates are bare
 * objects registered under the expected keys, so the checks cover wiring and not looks. Order
 * matters: levels and templates are registered in the world's assets first, then each level is
 * spawned and inspected.
 */
using Propwash.Engine;
using Propwash.Engine.Assets;

namespace Propwash.Game.Tests.Bonus;

[Collection(BonusCollection.Name)]
public sealed class ShippedBonusLevelTests
{
    [Fact]
    public void Every_shipped_bonus_level_wires_its_turret_spawner_and_paths_from_its_file()
    {
        var config = ShippedConfig.Load();
        var world = new SessionFixture(config: config).World;

        // Levels are spawned under a live controller: the turret picks up the interface's joystick.
        PlayStage.Wire(world.Scene, world.Scene.CreateObject("GameController").AddComponent<GameController>(), config);
        var report = new ContentReport();
        var content = DesignerContent.Load(ShippedConfig.ContentDir, StandInAssets.For(config), report);
        Assert.NotNull(content);
        content.RegisterLevels(world.Assets);
        // A set, because several levels may name the same template key and each key is registered
        // once below. Levels without a defence section add nothing.
        var attackerKeys = new HashSet<string>();
        foreach (var level in content.Levels)
        {
            attackerKeys.UnionWith(level.File.Defense?.AttackerTemplates ?? []);
        }

        // The emplacement needs its base, movement and shooting parts assigned here, since the
        // assertions below reach the level through these references.
        world.Assets.Register(AssetKinds.Template, "turret_gun", (Template)new Template<BonusEmplacement>("turret_gun", root =>
        {
            var emplacement = root.AddComponent<BonusEmplacement>();
            emplacement.levelBase = root.AddComponent<BonusLevelBase>();
            emplacement.gunMovement = root.AddComponent<GunMovement>();
            emplacement.gunShooting = root.AddComponent<GunShooting>();
            return emplacement;
        }));
        foreach (var key in attackerKeys)
        {
            world.Assets.Register(AssetKinds.Template, key, (Template)new Template<BonusLevelExterminator>(key, root => root.AddComponent<BonusLevelExterminator>()));
        }

        var bonusLevels = 0;
        foreach (var asset in content.Levels)
        {
            if (asset.File.Defense is not { } defense)
            {
                continue;
            }

            bonusLevels++;
            var level = Assert.IsType<BonusLevel>(asset.Spawn(world.Scene));
            Assert.Same(level, level.levelBase.bonusLevel);
            Assert.Same(level, level.gunShooting.GetComponent<GunMovement>()!.bonusLevel);
            Assert.Same(level.ConteinerEffects, level.gunShooting.bulletHolder);
            var spawner = level.enemySpawnerController;
            Assert.Same(level, spawner.bonusLevel);
            Assert.Equal(defense.AttackerTemplates.Count, spawner.exterminatorsTemplates.Count);
            Assert.True(spawner.sapwnDelay > 0f);
            // Each path in the file becomes one direct child of the spawner, in file order, so
            // index p addresses both sides in the loop.
            Assert.Equal(defense.Paths.Count, spawner.Transform.ChildCount);
            for (var p = 0; p < defense.Paths.Count; p++)
            {
                var pathObject = spawner.Transform.GetChild(p).SceneObject;
                var path = pathObject.GetComponent<DrawWaypointsBonusLevel>()!;
                Assert.Equal(defense.Paths[p].SpawnPoints, path.ListWaypoints.Select(t => t.Position));
                var waypoints = new List<Waypoint>();
                // Inactive waypoints are collected too; otherwise a disabled one would make the
                // sequences differ in length.
                pathObject.GetComponentsInChildren(waypoints, includeInactive: true);
                Assert.Equal(defense.Paths[p].Waypoints.Select(w => (w.Position, w.isAttackPoint)), waypoints.Select(w => (w.Transform.Position, w.isAttackPoint)));
            }
        }

        // Levels without a defence section are skipped, so without this count the loop could pass
        // having checked nothing.
        Assert.True(bonusLevels > 0);
    }
}
