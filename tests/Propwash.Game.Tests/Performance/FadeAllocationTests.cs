using Propwash.Game.Tests.Flow;

namespace Propwash.Game.Tests.Performance;

/// <summary>Fades that start again and again in play (the border skimmed, a unit hit) build nothing after their first run.</summary>
public sealed class FadeAllocationTests
{
    private static readonly (string, string)[] _level = [("t_a", FlowFixture.LevelJson(FlowFixture.Unit(FlowFixture.Tutorial, 0f), "T"))];

    [Fact]
    public void The_border_shown_and_hidden_over_and_over_allocates_nothing_after_the_first_time()
    {
        using var flow = new FlowFixture(_level);
        var border = flow.Level.BorderLevel;
        SkimTheBorder(flow, border);

        var before = GC.GetAllocatedBytesForCurrentThread();
        SkimTheBorder(flow, border);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Propwash.Engine.Color.Clear, border.BorderRenderer.Material!.Color);
    }

    // Interrupted fades and finished ones, as a player weaving along the edge makes them.
    private static void SkimTheBorder(FlowFixture flow, LevelBorder border)
    {
        for (var i = 0; i < 8; i++)
        {
            border.Show();
            flow.Runner.Step(i % 2 == 0 ? 20 : 70);
            border.Hide();
            flow.Runner.Step(70);
        }
    }
}
