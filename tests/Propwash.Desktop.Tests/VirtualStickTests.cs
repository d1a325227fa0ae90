using System.Numerics;
using Propwash.Desktop.Input;

namespace Propwash.Desktop.Tests;

public sealed class VirtualStickTests
{
    [Theory]
    [InlineData(false, false, false, false, 0f, 0f)]
    [InlineData(false, true, false, false, 1f, 0f)]
    [InlineData(true, false, false, false, -1f, 0f)]
    [InlineData(false, false, true, false, 0f, 1f)]
    [InlineData(true, true, false, true, 0f, -1f)]
    [InlineData(false, true, true, false, 0.70710677f, 0.70710677f)]
    public void Keys_give_unit_directions_with_y_up(bool left, bool right, bool up, bool down, float x, float y)
    {
        var axes = VirtualStick.FromKeys(left, right, up, down);

        Assert.Equal(x, axes.X, 5);
        Assert.Equal(y, axes.Y, 5);
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]        // inside the dead zone
    [InlineData(0.2f, 0f, 0f, 0f)]          // on its edge
    [InlineData(1f, 0f, 1f, 0f)]            // full right
    [InlineData(0f, -1f, 0f, 1f)]           // pushed away: devices report y down, the game wants up
    [InlineData(0.6f, 0f, 0.5f, 0f)]        // halfway between the dead zone and the edge
    [InlineData(float.NaN, 0f, 0f, 0f)]     // a broken reading
    public void The_gamepad_stick_has_a_rescaled_dead_zone(float rawX, float rawY, float x, float y)
    {
        var axes = VirtualStick.FromGamepad(rawX, rawY);

        Assert.Equal(x, axes.X, 5);
        Assert.Equal(y, axes.Y, 5);
    }

    [Fact]
    public void Keys_and_stick_together_stay_within_one()
    {
        Assert.Equal(new Vector2(1f, -1f), VirtualStick.Combine(new Vector2(1f, 0f), new Vector2(0.8f, -1f)));
    }
}
