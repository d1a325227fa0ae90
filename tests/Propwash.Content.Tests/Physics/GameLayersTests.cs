/*
 * Checks which pairs of named layers make physics contacts once GameLayers.Apply has run on a
 * World. A table of pairs is tested against the world's collision settings in both directions, the
 * loaded configuration's masks are compared with the named layers, and a second world is set up to
 * show that repeating the setup alters nothing. Layer names are looked up through the static
 * Layers class, while collision settings belong to each World's Physics, so a world must go
 * through Apply before its pairs are read.
 */
using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Game;

namespace Propwash.Content.Tests.Physics;

public class GameLayersTests
{
    private readonly World _world = new();

    /// <summary>
    /// xUnit creates the class anew for each case, so every row reads a world that has just been
    /// through Apply.
    /// </summary>
    public GameLayersTests() => GameLayers.Apply(_world);

    public static TheoryData<string, string, bool, string> Pairs => new()
    {
        { "Player", "Enemy", true, "rams cost collision damage" },
        { "Allies", "Enemy", true, "wingmen take ram damage too" },
        { "Convoy", "EnemyProjectile", true, "the convoy feels enemy fire by contact" },
        { "Base", "EnemyProjectile", true, "the bonus base feels enemy fire by contact" },
        { "Bomb", "Ground", true, "a bomb bursts on the surface" },
        { "Player", "Allies", false, "the player's touch would kill a wingman" },
        { "Enemy", "Enemy", false, "a fighter grazing an airship would damage it" },
        { "Allies", "Allies", false, "wingmen in formation would damage each other" },
        { "Player", "EnemyProjectile", false, "the ray already hit; a contact would hit twice" },
        { "Allies", "EnemyProjectile", false, "the ray already hit; a contact would hit twice" },
        { "Enemy", "PlayerProjectile", false, "the ray already hit; a contact would hit twice" },
        { "Enemy", "AlliesProjectile", false, "the ray already hit; a contact would hit twice" },
        { "Convoy", "Enemy", false, "only enemy fire hurts the convoy" },
        { "Bomb", "Enemy", false, "bombs leave the bomber that drops them" },
        { "Bomb", "Convoy", false, "bombs fall through the convoy" },
        { "Player", "Ground", false, "the height band keeps the plane off the sea" },
        { "Player", "Default", false, "scenery is not a unit" },
        { "Default", "Default", true, "layers that are not the game's keep the engine's default" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Layers_make_contacts_only_where_a_rule_needs_them(string a, string b, bool collide, string why)
    {
        var (layerA, layerB) = (Layers.NameToLayer(a), Layers.NameToLayer(b));
        // Checked first, so that a misspelt or undefined name fails here with a clear message and
        // not as a collision lookup with a negative index.
        Assert.True(layerA >= 0 && layerB >= 0, $"{a} and {b} must be named layers");

        Assert.True(collide == _world.Physics.GetLayerCollision(layerA, layerB), $"{a}-{b}: {why}");
        Assert.True(collide == _world.Physics.GetLayerCollision(layerB, layerA), $"{b}-{a}: {why}");
    }

    [Fact]
    public void The_configuration_s_player_and_enemy_masks_are_the_named_layers()
    {
        var path = Path.Combine(GameContent.ContentFolder, ConfigLoader.FileName);
        Assert.True(ConfigLoader.Load(path, out var config, out var errors), string.Join("\n", errors));

        Assert.Equal(Layers.Mask(Constants.LAYER_PLAYER), config!.LayerPlayer);
        Assert.Equal(Layers.Mask(Constants.LAYER_ENEMY), config.LayerEnemy);
        // Pins the indexes themselves; the two mask checks would still pass if the names and the
        // configuration moved together.
        Assert.Equal((8, 9), (Layers.NameToLayer("Player"), Layers.NameToLayer("Enemy")));
    }

    [Fact]
    public void Defining_again_and_applying_to_another_world_changes_nothing()
    {
        var other = new World();
        GameLayers.Define();
        GameLayers.Apply(other);

        foreach (var (layer, name) in GameLayers.Names)
        {
            Assert.Equal(name, Layers.LayerToName(layer));
            // The partner runs over all layer indexes, not just the named ones, so a difference
            // against an unnamed layer is caught too.
            for (var i = 0; i < Layers.Count; i++)
            {
                Assert.Equal(_world.Physics.GetLayerCollision(layer, i), other.Physics.GetLayerCollision(layer, i));
            }
        }
    }
}
