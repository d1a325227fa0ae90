/*
 * Checks three separate hangar rules: the configuration's minimum of cabin steps, the wording of
 * unlock hints and the order of frame caps.
 */
namespace Propwash.Game.Tests.Hangar;

public sealed class HangarRulesTests : IDisposable
{
    private readonly ShippedContentCopy _copy = new();

    public void Dispose() => _copy.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_plane_needs_two_cabin_steps_since_the_upgrade_tutorial_may_meet_any_of_them(int model)
    {
        // Cuts one plane's cabin list to a single step in a copied configuration, so the load must
        // fail and name that plane's index.
        var path = ShippedContentCopy.Edit(_copy.ConfigPath, $"ListPlayerModels[{model}].ListParametersCabin=[{{\"Price\":0,\"Value\":50}}]");

        Assert.False(ConfigLoader.Load(path, out _, out var errors));

        Assert.Contains(errors, e => e.Contains($"$.ListPlayerModels[{model}].ListParametersCabin: must hold at least 2 steps", StringComparison.Ordinal));
    }

    /// <summary>
    /// Wins beyond the goal are capped, so 9 of 5 shows as 5/5, and a goal of 1 takes the singular.
    /// </summary>
    [Theory]
    [InlineData(10, 7, "Win 10 levels (7/10)")]
    [InlineData(1, 0, "Win 1 level (0/1)")]
    [InlineData(5, 9, "Win 5 levels (5/5)")]
    public void Unlock_hints_say_how_far_the_player_is(int goal, int won, string expected) =>
        Assert.Equal(expected, UnlockHint.WinLevels(goal, won));

    [Theory]
    [InlineData(0, 30)]
    [InlineData(240, 0)]
    [InlineData(75, 0)]
    public void The_frame_cap_button_steps_through_the_caps_and_wraps(int current, int next) =>
        Assert.Equal(next, HostSettingsPanel.NextFrameCap(current));
}
