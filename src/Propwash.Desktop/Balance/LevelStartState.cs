namespace Propwash.Desktop.Balance;

/// <summary>
/// The progress the bot's own progression had when it first began a level: the store to replay the
/// level from, and what it shows of the hangar then.
/// </summary>
/// <param name="CoinsReceivedBefore">Every coin the run had received before this level began (wins, pickups, gifts).</param>
/// <param name="Plane">The plane model flown.</param>
/// <param name="Slots">The step each upgrade slot of that plane stands at: cabin, fuselage, engines, weapon, wings.</param>
internal sealed record LevelStartState(
    int Index,
    SnapshotStore Store,
    float Balance,
    float CoinsReceivedBefore,
    int Plane,
    IReadOnlyList<int> Slots,
    int PlanesOwned,
    int Wingmen);

internal static class LevelStartStateExtensions
{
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
