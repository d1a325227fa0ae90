/*
 * Checks how a start state for a level not yet reached is made from the furthest progress there
 * is. MovedOnTo has to hand back a state with a store of its own, so the test writes to the moved
 * store and then reads the source store again to see that nothing came through.
 */
using Propwash.Desktop.Balance;
using Propwash.Game;

namespace Propwash.Desktop.Tests.Balance;

public sealed class LevelStartStateTests
{
    [Fact]
    public void A_level_never_reached_borrows_a_copy_of_the_furthest_progress_with_the_counters_moved_on()
    {
        var store = new SnapshotStore();
        store.SetInt(Constants.INDEX_CURRENT_LEVEL, 12);
        store.SetInt(Constants.INDEX_COMPLETED_LEVEL, 12);
        store.SetInt(Constants.NUMBER_ATTEMPTS, 24);
        store.SetFloat(Constants.BALANCE, 795f);
        var furthest = new LevelStartState(12, store, 795f, 8000f, 1, [3, 3, 2, 2, 2], 2, 1);

        var moved = furthest.MovedOnTo(20);
        moved.Store.SetFloat(Constants.BALANCE, 0f);

        Assert.Equal((20, 12), (moved.Index, moved.BorrowedFrom));
        Assert.Equal((20, 20, 0), (moved.Store.GetInt(Constants.INDEX_CURRENT_LEVEL), moved.Store.GetInt(Constants.INDEX_COMPLETED_LEVEL), moved.Store.GetInt(Constants.NUMBER_ATTEMPTS)));
        // All five slots carry over: 3 + 3 + 2 + 2 + 2 = 12 steps.
        Assert.Equal((1, 2, 12), (moved.Plane, moved.PlanesOwned, moved.UpgradeSteps()));

        // The progress it was taken from is the progression's record: untouched.
        Assert.Equal((12, 24, 795f), (store.GetInt(Constants.INDEX_CURRENT_LEVEL), store.GetInt(Constants.NUMBER_ATTEMPTS), store.GetFloat(Constants.BALANCE)));
    }
}
