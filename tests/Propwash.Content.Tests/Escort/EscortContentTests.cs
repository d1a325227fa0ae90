using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Game;

namespace Propwash.Content.Tests.Escort;

public sealed class EscortContentTests
{
    [Theory]
    [InlineData("level_03_escort")]
    [InlineData("level_08_escort")]
    public void A_shipped_escort_level_builds_its_convoys_linked_hittable_by_enemy_fire_and_on_their_paths(string key)
    {
        Assert.True(ConfigLoader.Load(Path.Combine(GameContent.ContentFolder, ConfigLoader.FileName), out var config, out var errors), string.Join("\n", errors));
        var world = new World(new WorldOptions { Seed = 1 });
        GameContent.RegisterAssets(world.Assets);
        GameSession.Attach(world, config!);
        var path = Path.Combine(GameContent.ContentFolder, LevelFileLoader.FolderName, key + ".json");
        var asset = LevelFileLoader.Load(path, config, config!.ListLevels.IndexOf(key), errors);
        Assert.True(asset is not null, string.Join("\n", errors));

        var level = Assert.IsType<ConvoyLevel>(asset.Spawn(world.Scene));

        Assert.Equal(asset.File.Convoys!.Count, level.convoys.Count);
        for (var i = 0; i < level.convoys.Count; i++)
        {
            var convoy = level.convoys[i];
            Assert.Same(level, convoy.convoyLevel);
            Assert.Equal(asset.File.Convoys[i].Route.Count, convoy.convoyMovement.waypoints.Count);
            Assert.False(convoy.convoyMovement.waypointsParent.IsChildOf(convoy.Transform));
            Assert.Contains(convoy.convoyCollision.Transform, level.levelTargets);
            var hitBody = convoy.convoyCollision.SceneObject;
            Assert.Equal(GameLayers.Convoy, hitBody.Layer);
            Assert.Same(convoy.convoyCollision, hitBody.GetComponent<DetectDamage>()!.Target);
        }

        var raiders = new List<ConvoyLevelExterminator>();
        level.ConteinerEnemies.SceneObject.GetComponentsInChildren(raiders, includeInactive: true);
        Assert.NotEmpty(raiders);
        var airships = new List<ZeppelinConvoyLevel>();
        level.ConteinerEnemies.SceneObject.GetComponentsInChildren(airships, includeInactive: true);
        Assert.All(airships, z => Assert.Same(level, z.convoyLevel));
        Assert.NotEqual(0, GameLayers.EnemyFireMask & (1 << GameLayers.Convoy));
    }
}
