using Propwash.Engine;
using Propwash.Engine.Logging;
using Propwash.Engine.Services;
using Propwash.Engine.Storage;

namespace Propwash.Game;

/// <summary>
/// One running game's share of a world: the configuration it plays, the world whose store, random
/// source, haptics, analytics and log it uses, and every value the game's static holders hold.
/// </summary>
/// <remarks>
/// <para>
/// The holders (<see cref="GameData"/>, <see cref="DataController"/>, <see cref="SoundController"/>,
/// <see cref="HapticController"/>, <see cref="IntegrationManager"/>) keep their static operations for
/// the game's code, but keep nothing in static fields: each call finds <see cref="Current"/>, the
/// session of the world running on this thread (the one last created, attached or framed), and
/// reads or writes that session's state. So two worlds never share progress, and a seeded world
/// draws its levels from its own random source.
/// </para>
/// <para>
/// Used with no world on the thread, or with a world that has no session, every holder throws an
/// <see cref="InvalidOperationException"/> that says so. There is deliberately no fallback: a
/// memory store would lose progress without a word, and a clock-seeded random source would break
/// seeded runs.
/// </para>
/// <para>
/// GameController binds the same way: the controller registers itself on its session when it
/// wakes, and <c>GameController.Controller</c>, <c>IsGame</c> and <c>IsEndGame</c> are static
/// properties reading and writing this session.
/// </para>
/// </remarks>
public sealed class GameSession
{
    private GameSession(World world, Config config)
    {
        World = world;
        Config = config;
    }

    public World World { get; }

    public Config Config { get; }

    /// <summary>The saved progress in memory (<see cref="GameData"/>).</summary>
    public SavedState Saved { get; } = new();

    /// <summary>The audio switches as play reads them (<see cref="SoundController"/>).</summary>
    public SoundSwitches Sound { get; } = new();

    /// <summary>The haptics switch and request spacing (<see cref="HapticController"/>).</summary>
    public HapticState Haptic { get; } = new();

    public IKeyValueStore Store => World.Store;

    public Rng Random => World.Random;

    public IHaptics Haptics => World.Haptics;

    public IAnalytics Analytics => World.Analytics;

    public Log Log => World.Log;

    /// <summary>The main scene's live game controller; a destroyed one (its scene unloaded) counts as none.</summary>
    public GameController? Controller
    {
        get => _controller.IsAlive() ? _controller : null;
        set => _controller = value;
    }

    /// <summary>A level is being played (<see cref="GameController.IsGame"/>).</summary>
    public bool IsGame { get; set; }

    /// <summary>The level has been won and the win sequence runs (<see cref="GameController.IsEndGame"/>).</summary>
    public bool IsEndGame { get; set; }

    private GameController? _controller;

    /// <summary>The session of the world running on this thread; throws when there is none.</summary>
    public static GameSession Current
    {
        get
        {
            var world = World.Current;
            if (world is null)
            {
                throw new InvalidOperationException(
                    "The game's holders were used with no world running on this thread: create the world and attach a game session with GameSession.Attach(world, config) first.");
            }

            if (!world.Services.TryGet<GameSession>(out var session))
            {
                throw new InvalidOperationException(
                    "The world running on this thread has no game session: attach one with GameSession.Attach(world, config) before the game's holders are used.");
            }

            return session;
        }
    }

    /// <summary>
    /// Binds the game to <paramref name="world"/> with <paramref name="config"/> and makes the world
    /// current on this thread. A world plays one session: attaching a second one throws, since it
    /// would silently replace the progress held in memory.
    /// </summary>
    public static GameSession Attach(World world, Config config)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(config);
        if (world.Services.TryGet<GameSession>(out _))
        {
            throw new InvalidOperationException("This world already has a game session; a world plays one session.");
        }

        var session = new GameSession(world, config);
        world.Services.Set(session);
        World.Current = world;
        return session;
    }
}
