/*
 * Checks how the static holders, such as GameData and DataController, find the session they act
 * on. They work on the session of the world current on the thread, and framing a world makes it
 * the current one. Without a world or a session, a call must throw with advice on wiring. The
 * other tests cover progress kept apart between worlds, random draws that follow the seed, and the
 * limit of one session per world.
 */
using Propwash.Engine;
using Propwash.Engine.Storage;

namespace Propwash.Game.Tests;

public class GameSessionTests
{
    /// <summary>
    /// Pairs every operation with both unwired states: false for no world at all, true for a world
    /// without a session. The data holds names rather than delegates because xUnit can serialize
    /// strings and so list each case separately; the test looks the action up again.
    /// </summary>
    public static TheoryData<string, bool> UnwiredCalls()
    {
        var data = new TheoryData<string, bool>();
        foreach (var operation in _operations.Keys)
        {
            data.Add(operation, false);
            data.Add(operation, true);
        }

        return data;
    }

    /// <summary>
    /// Each entry is run in both states, so the 14 here make 28 cases. Property reads are assigned
    /// to a discard because an Action needs a statement.
    /// </summary>
    private static readonly Dictionary<string, Action> _operations = new()
    {
        ["GameData.Init"] = GameData.Init,
        ["GameData.AddCoins"] = () => GameData.AddCoins(10f),
        ["GameData.Balance"] = () => _ = GameData.Balance,
        ["GameData.DataModel"] = () => GameData.DataModel = new SaveData(),
        ["GameData.UpdateSaveData"] = GameData.UpdateSaveData,
        ["DataController.GetIndexLevel"] = () => DataController.GetIndexLevel(),
        ["DataController.HpExterminator"] = () => _ = DataController.HpExterminator,
        ["DataController.BuyAllies"] = () => DataController.BuyAllies(),
        ["SoundController.Init"] = SoundController.Init,
        ["SoundController.OffMusic"] = SoundController.OffMusic,
        ["HapticController.Init"] = HapticController.Init,
        ["HapticController.VibratePop"] = HapticController.VibratePop,
        ["IntegrationManager.OnLevelStart"] = () => IntegrationManager.OnLevelStart(3),
        ["IntegrationManager.OnLevelWin"] = () => IntegrationManager.OnLevelWin(3),
    };

    [Theory]
    [MemberData(nameof(UnwiredCalls))]
    public void A_holder_used_without_a_session_refuses_with_a_message_that_says_how_to_wire_it(string operation, bool worldWithoutSession)
    {
        var store = new MemoryKeyValueStore();
        World.Current = worldWithoutSession ? new World(new WorldOptions { Store = store }) : null;

        var error = Assert.Throws<InvalidOperationException>(_operations[operation]);

        Assert.Contains(worldWithoutSession ? "has no game session" : "no world running on this thread", error.Message);
        Assert.Contains("GameSession.Attach(world, config)", error.Message);
        // In the case with a world, this is the store that world was given, so a refused call must
        // throw before it writes the record or the balance.
        Assert.False(store.HasKey(Constants.SAVE_DATA) || store.HasKey(Constants.BALANCE), "nothing may be kept anywhere");
    }

    [Fact]
    public void Two_worlds_on_one_thread_keep_their_own_progress_whichever_was_framed_last()
    {
        var first = new SessionFixture();
        var second = new SessionFixture();
        first.World.CreateObject("payer").AddComponent<CoinPayer>().Coins = 10f;
        second.World.CreateObject("payer").AddComponent<CoinPayer>().Coins = 1f;

        first.World.Frame(0.02f);
        second.World.Frame(0.02f);
        first.World.Frame(0.02f);
        // The first world was framed twice at 10 coins and was framed last, so the holder reads
        // its 20. Mixed-up sessions would let the second world's coin into the sum.
        Assert.Equal(20f, GameData.Balance);

        second.World.Frame(0.02f);
        Assert.Equal(2f, GameData.Balance);

        Assert.Equal((20f, 2f), (first.Store.GetFloat(Constants.BALANCE), second.Store.GetFloat(Constants.BALANCE)));
        Assert.Equal((20f, 2f), (first.Session.Saved.Balance, second.Session.Saved.Balance));
    }

    [Fact]
    public void A_seeded_session_draws_the_same_random_levels_twice_and_another_seed_draws_others()
    {
        var first = Draws(seed: 42);
        var again = Draws(seed: 42);
        var other = Draws(seed: 43);

        Assert.Equal(first, again);
        // With 20 draws in each list, two seeds giving the same list by chance is very unlikely.
        Assert.NotEqual(first, other);
        Assert.DoesNotContain(0, first);
    }

    [Fact]
    public void A_world_plays_one_session()
    {
        var fixture = new SessionFixture();

        var error = Assert.Throws<InvalidOperationException>(() => GameSession.Attach(fixture.World, fixture.Config));

        Assert.Contains("already has a game session", error.Message);
        Assert.Same(fixture.Session, GameSession.Current);
    }

    // Past the end of the level list every load is a draw from the session's world.
    private static int[] Draws(int seed)
    {
        // The fixture itself is not needed: creating it makes its session the one the static calls
        // below use.
        _ = new SessionFixture(seed);
        GameData.Init();
        // Both indexes are set after Init, which would otherwise load them from the store again.
        GameData.IndexCurrentLevel = 40;
        GameData.IndexCompletedLevel = 29;
        var draws = new int[20];
        for (var i = 0; i < draws.Length; i++)
        {
            draws[i] = DataController.GetIndexLevel();
        }

        return draws;
    }

    /// <summary>
    /// Calls the static holder from inside a world's frame, as game components do. Start loads the
    /// progress once, then each frame adds Coins to the balance of the world being framed.
    /// </summary>
    private sealed class CoinPayer : Component, IStart, IUpdate
    {
        public float Coins;

        public void Start() => GameData.Init();

        public void Update() => GameData.AddCoins(Coins);
    }
}
