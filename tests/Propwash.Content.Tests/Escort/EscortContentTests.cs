/*
 * Loads two shipped escort levels through the real main scene and checks that their convoys are
 * wired for play. The save is prepared first, the scene is loaded and stepped, and then the
 * level's own JSON file is read separately to supply the expected numbers. The checks follow what
 * an escort needs: convoys that know their level and route, bodies that enemy fire can hit, and
 * raiders to attack them.
 */
using Propwash.Content.Physics;
using Propwash.Content.Scenes.Main;
using Propwash.Content.Tests.Scenes;
using Propwash.Engine.Storage;
using Propwash.Game;

namespace Propwash.Content.Tests.Escort;

public sealed class EscortContentTests
{
    [Theory]
    [InlineData("level_03_escort")]
    [InlineData("level_08_escort")]
    public void A_shipped_escort_level_builds_its_convoys_linked_hittable_by_enemy_fire_and_on_their_paths(string key)
    {
        // The real main scene loads the level, as a later run that has reached it does.
        Assert.True(ConfigLoader.Load(Path.Combine(GameContent.ContentFolder, ConfigLoader.FileName), out var config, out var errors), string.Join("\n", errors));
        // The save stores a position in the level list, not a key, so the key has to be looked up
        // first.
        var index = config!.ListLevels.IndexOf(key);
        var store = new MemoryKeyValueStore();
        store.SetInt(Constants.INDEX_CURRENT_LEVEL, index);
        store.SetInt(Constants.INDEX_COMPLETED_LEVEL, index);
        var runner = ShippedWorld.Create(store);
        runner.World.Scenes.LoadSceneNow(MainSceneBuilder.Index);
        // A few frames let the freshly loaded scene set itself up before it is inspected.
        runner.Step(3);
        var path = Path.Combine(GameContent.ContentFolder, LevelFileLoader.FolderName, key + ".json");
        var asset = LevelFileLoader.Load(path, config, index, errors);
        Assert.True(asset is not null, string.Join("\n", errors));

        // The current level must be exactly this type, and the name check after it proves that the
        // save led to the intended level.
        var level = Assert.IsType<ConvoyLevel>(GameController.Controller.LevelController.CurrentLevel);
        Assert.Equal(key, level.Name);

        Assert.Equal(asset.File.Convoys!.Count, level.convoys.Count);
        for (var i = 0; i < level.convoys.Count; i++)
        {
            var convoy = level.convoys[i];
            Assert.Same(level, convoy.convoyLevel);
            Assert.Equal(asset.File.Convoys[i].Route.Count, convoy.convoyMovement.waypoints.Count);
            // Waypoints placed under the convoy would move along with it, and it could never reach
            // them.
            Assert.False(convoy.convoyMovement.waypointsParent.IsChildOf(convoy.Transform));
            Assert.Contains(convoy.convoyCollision.Transform, level.levelTargets);
            var hitBody = convoy.convoyCollision.SceneObject;
            Assert.Equal(GameLayers.Convoy, hitBody.Layer);
            // A hit lands on the collision body, so its damage detector has to point back to the
            // convoy's own collision component.
            Assert.Same(convoy.convoyCollision, hitBody.GetComponent<DetectDamage>()!.Target);
        }

        var raiders = new List<ConvoyLevelExterminator>();
        // Inactive objects are included because raiders may be waiting for their turn.
        level.ConteinerEnemies.SceneObject.GetComponentsInChildren(raiders, includeInactive: true);
        Assert.NotEmpty(raiders);
        var airships = new List<ZeppelinConvoyLevel>();
        level.ConteinerEnemies.SceneObject.GetComponentsInChildren(airships, includeInactive: true);
        // Passes on an empty list too, so a level without airships is fine.
        Assert.All(airships, z => Assert.Same(level, z.convoyLevel));
        // The mask has one bit per layer; a zero result would mean enemy fire passes through
        // convoys.
        Assert.NotEqual(0, GameLayers.EnemyFireMask & (1 << GameLayers.Convoy));
    }
}
