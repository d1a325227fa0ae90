using Propwash.Engine;
using Propwash.Game;

namespace Propwash.Content.Physics;

/// <summary>
/// The game's physics layers, the masks its projectiles cast against, and which layers make
/// trigger contacts. <see cref="Define"/> names the layers (a process-wide setting);
/// <see cref="Apply"/> also sets one world's contact matrix.
/// </summary>
/// <remarks>
/// Projectiles carry no collider the player or a unit could touch: they ray-cast each frame
/// against their side's mask and hand the hit receiver their tag. So the projectile layers make no
/// contacts with Player, Allies or Enemy; a contact there would apply the same hit a second time.
/// Enemy fire is the exception in two places, where a rule tests contacts with "the layer named
/// EnemyProjectile": the escort convoy and the bonus level's base.
/// </remarks>
public static class GameLayers
{
    // config.json keeps LayerPlayer and LayerEnemy as masks of these two layers (256 and 512).
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Allies = 10;
    public const int PlayerProjectile = 11;
    public const int EnemyProjectile = 12;
    public const int AlliesProjectile = 13;
    public const int Convoy = 14;
    public const int Base = 15;
    public const int Bomb = 16;
    public const int Ground = 17;

    /// <summary>What the player's projectiles ray-cast against: enemies, their guns and lootboxes.</summary>
    public const int PlayerFireMask = 1 << Enemy;

    /// <summary>What allied projectiles ray-cast against.</summary>
    public const int AlliesFireMask = 1 << Enemy;

    /// <summary>What enemy projectiles ray-cast against: the player, allies and the escort convoys (the base feels them by contact).</summary>
    public const int EnemyFireMask = (1 << Player) | (1 << Allies) | (1 << Convoy);

    private static readonly (int Layer, string Name)[] _names =
    [
        (Player, Constants.LAYER_PLAYER),
        (Enemy, Constants.LAYER_ENEMY),
        (Allies, Constants.LAYER_ALLIES),
        (PlayerProjectile, Constants.LAYER_PLAYER_PROJECTILE),
        (EnemyProjectile, Constants.LAYER_ENEMY_PROJECTILE),
        (AlliesProjectile, Constants.LAYER_ALLIES_PROJECTILE),
        (Convoy, Constants.LAYER_CONVOY),
        (Base, Constants.LAYER_BASE),
        (Bomb, Constants.LAYER_BOMB),
        (Ground, Constants.LAYER_GROUND),
    ];

    private static readonly (int A, int B)[] _contacts =
    [
        // Rams: the player's plane kills what it touches and takes collision damage from it.
        (Player, Enemy),
        (Allies, Enemy),
        (Convoy, EnemyProjectile),
        (Base, EnemyProjectile),
        (Bomb, Ground),
    ];

    /// <summary>The game's layers by number and name.</summary>
    public static IReadOnlyList<(int Layer, string Name)> Names => _names;

    /// <summary>The only pairs of layers, game layers or not, that make contacts with a game layer.</summary>
    public static IReadOnlyList<(int A, int B)> Contacts => _contacts;

    /// <summary>Names the game's layers; calling it again changes nothing.</summary>
    /// <exception cref="InvalidOperationException">A layer number already carries another name.</exception>
    public static void Define()
    {
        foreach (var (layer, name) in _names)
        {
            var existing = Layers.LayerToName(layer);
            if (existing.Length > 0 && existing != name)
            {
                throw new InvalidOperationException($"Layer {layer} is already named \"{existing}\"; the game needs it as \"{name}\"");
            }

            Layers.Define(layer, name);
        }
    }

    /// <summary>Names the layers and sets <paramref name="world"/>'s contacts: a game layer touches only its pairs in <see cref="Contacts"/>.</summary>
    public static void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Define();
        var physics = world.Physics;
        foreach (var (layer, _) in _names)
        {
            for (var other = 0; other < Layers.Count; other++)
            {
                physics.SetLayerCollision(layer, other, false);
            }
        }

        foreach (var (a, b) in _contacts)
        {
            physics.SetLayerCollision(a, b, true);
        }
    }
}
