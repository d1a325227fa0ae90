using Propwash.Desktop.Hosting;

namespace Propwash.Desktop.Tests;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void Every_method_of_the_game_compiles_ahead_and_the_outcome_is_reported_once()
    {
        // The engine, the game, its content and the host: whatever they declare (iterators, async
        // and generic methods, static interface members, ref structs) must not stop the warm-up.
        var warmUp = new CodeWarmUp(CodeWarmUp.GameAssemblies());
        Assert.Null(warmUp.TakeReport());

        warmUp.Run();

        Assert.True(warmUp.Compiled > 1000, $"only {warmUp.Compiled} methods compiled");
        Assert.Equal(0, warmUp.Refused);
        Assert.StartsWith($"code warm-up: {warmUp.Compiled} methods compiled in ", warmUp.TakeReport());
        Assert.Null(warmUp.TakeReport());
    }
}
