using Propwash.Engine;

namespace Propwash.Game;

/// <summary>
/// One running game's share of a world: the configuration it plays and the world whose store,
/// random source, haptics and analytics it uses. The game's static holders (GameData,
/// DataController, the sound and haptic switches, the analytics hooks) read through
/// <see cref="Current"/>, so two worlds never share progress, and a holder used before the host
/// attached a session fails loudly instead of quietly keeping progress in memory.
/// </summary>
public sealed class GameSession
{
    private GameSession(World world, Config config)
    {
        World = world;
        Config = config;
    }

    public World World { get; }

    public Config Config { get; }

    /// <summary>The session of the world running on this thread; throws when none was attached.</summary>
    public static GameSession Current =>
        World.Current is { } world && world.Services.TryGet<GameSession>(out var session)
            ? session
            : throw new InvalidOperationException(
                "The game's holders were used without a game session: attach one with GameSession.Attach(world, config) before the game starts.");

    /// <summary>Binds the game to <paramref name="world"/> with <paramref name="config"/>; the world becomes current.</summary>
    public static GameSession Attach(World world, Config config)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(config);
        var session = new GameSession(world, config);
        world.Services.Set(session);
        World.Current = world;
        return session;
    }
}
