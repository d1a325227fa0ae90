using Propwash.Game;

namespace Propwash.Desktop.Balance;

/// <summary>
/// The progress the bot's own progression had when it first began a level: the store to replay the
/// level from, and what it shows of the hangar then.
/// </summary>
/// <param name="CoinsReceivedBefore">Every coin the run had received before this level began (wins, pickups, gifts).</param>
/// <param name="Plane">The plane model flown.</param>
/// <param name="BorrowedFrom">Set when the progression never reached this level: the state is that of the furthest level it did reach, moved on to this one.</param>
/// <param name="Slots">The step each upgrade slot of that plane stands at: cabin, fuselage, engines, weapon, wings.</param>
internal sealed record LevelStartState(
    int Index,
    SnapshotStore Store,
    float Balance,
    float CoinsReceivedBefore,
    int Plane,
    IReadOnlyList<int> Slots,
    int PlanesOwned,
    int Wingmen,
    int? BorrowedFrom = null);

internal static class LevelStartStateExtensions
{
    /// <summary>
    /// The progress of <paramref name="furthest"/> with the level counters moved on to
    /// <paramref name="index"/>: how a level the progression never reached is still measured.
    /// </summary>
    public static LevelStartState MovedOnTo(this LevelStartState furthest, int index)
    {
        var store = furthest.Store.Copy();
        store.SetInt(Constants.INDEX_CURRENT_LEVEL, index);
        store.SetInt(Constants.INDEX_COMPLETED_LEVEL, index);
        store.SetInt(Constants.NUMBER_ATTEMPTS, 0);
        return furthest with { Index = index, Store = store, BorrowedFrom = furthest.Index };
    }

    /// <summary>Upgrade steps bought on the plane flown, all slots together.</summary>
    public static int UpgradeSteps(this LevelStartState state)
    {
        var steps = 0;
        foreach (var slot in state.Slots)
        {
            steps += slot;
        }

        return steps;
    }
}
