using Propwash.Desktop.Window;

namespace Propwash.Desktop.Tests;

public sealed class WindowSetupTests
{
    [Theory]
    [InlineData(true, 0, 60, 60)]       // vsync asked for: held to the display even where it is ignored
    [InlineData(true, 0, 0, GameWindow.FallbackFrameCap)]
    [InlineData(true, 90, 60, 90)]      // a cap set wins
    [InlineData(false, 0, 60, 0)]       // no vsync and no cap: as fast as it goes
    [InlineData(false, 30, 60, 30)]
    public void The_frame_pace_follows_the_cap_or_with_vsync_the_refresh_rate(bool vsync, int cap, int refreshRate, int expected)
    {
        var settings = new WindowSettings { VSync = vsync, FrameCap = cap };

        Assert.Equal(expected, GameWindow.FrameCapFor(settings, refreshRate));
    }

    [Fact]
    public void The_icon_is_a_round_badge_with_a_plane_in_the_middle()
    {
        const int size = 64;
        var pixels = WindowIcon.Pixels(size);

        (byte R, byte G, byte B, byte A) At(int x, int y)
        {
            var i = ((y * size) + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        Assert.Equal(size * size * 4, pixels.Length);
        Assert.Equal(0, At(0, 0).A);
        Assert.Equal(0, At(size - 1, size - 1).A);
        // The fuselage is white, the sky beside it blue, the rim red, all opaque.
        Assert.Equal((250, 250, 245, 255), At(size / 2, size / 2 + 8));
        var sky = At(size / 4, size * 3 / 4);
        Assert.True(sky.B > sky.R && sky.A == 255, $"sky {sky}");
        var rim = At(size / 2, 2);
        Assert.True(rim.R > 150 && rim.G < 80 && rim.A > 200, $"rim {rim}");
    }
}
