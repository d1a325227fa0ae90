/*
 * Checks the calls the game makes into haptics, analytics, logging and sound, using the recorders
 * held by the test session. The constructor readies the saved settings and the haptic controller,
 * then a test calls the static controllers and reads back what was played, sent or logged. Haptic
 * tests depend on game time, so they move the world on by frames between calls.
 */
using Propwash.Engine;
using Propwash.Engine.Logging;
using Propwash.Engine.Services;

namespace Propwash.Game.Tests;

public class HooksTests : GameStateTest
{
    /// <summary>
    /// xUnit builds a new instance per test case, so this setup runs before each one. The haptic
    /// switch is set on before the controller is initialised.
    /// </summary>
    public HooksTests()
    {
        GameData.Init();
        GameData.SetHapticEnabled(true);
        HapticController.Init();
    }

    private RecordingHaptics Haptics => Session.Haptics;

    private RecordingAnalytics Analytics => Session.Analytics;

    private void AdvanceTo(float seconds)
    {
        // Game time grows by float steps of 0.01, so the sum can land a hair under the target.
        // Without the tolerance, 0.9999999 would count as short of 1 and run one frame too many,
        // spoiling the gaps measured below.
        while (World.Time.GameTime < seconds - 1e-5f)
        {
            World.Frame(0.01f);
        }
    }

    /// <summary>
    /// The first pop plays at 1 s. One at 1.05 s is dropped, leaving a count of 1, while one at 1.1
    /// s plays and makes it 2.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.1f, 2)]
    public void Pops_are_spaced_by_a_tenth_of_a_second(float gap, int expected)
    {
        AdvanceTo(1f);
        HapticController.VibratePop();
        AdvanceTo(1f + gap);
        HapticController.VibratePop();
        Assert.Equal(expected, Haptics.Played.Count(p => p == HapticPreset.Pop));
    }

    [Fact]
    public void Peek_and_nope_play_at_most_once_a_frame_and_nothing_plays_when_switched_off()
    {
        AdvanceTo(0.5f);
        HapticController.VibratePeek();
        HapticController.VibratePeek();
        HapticController.VibrateNope();
        World.Frame(0.01f);
        HapticController.VibratePeek();
        Assert.Equal([HapticPreset.Peek, HapticPreset.Nope, HapticPreset.Peek], Haptics.Played);

        HapticController.OffHaptic();
        // The half-second frame outlasts the pop spacing, so only the switch can silence the next
        // pop. A silenced pop must also leave the stored time alone.
        var stored = HapticController._timeVibratePop;
        World.Frame(0.5f);
        HapticController.VibratePop();
        HapticController.VibrateNope();
        Assert.Equal(3, Haptics.Played.Count);
        Assert.Equal(stored, HapticController._timeVibratePop);
    }

    [Fact]
    public void A_loss_logs_its_line_before_a_not_completed_finish_with_the_balance()
    {
        GameData.AddCoins(250f);
        // Single() also fails if the loss sends a second event.
        IntegrationManager.OnLevelLose(7);
        Assert.True(LogSink.Contains(LogLevel.Info, "OnLevelLose 7"));
        Assert.Equal(new AnalyticsEvent("game_finished", "7", false, GameData.Balance), Analytics.Events.Single());
    }

    [Fact]
    public void Start_win_and_restart_send_their_events()
    {
        IntegrationManager.OnLevelStart(3);
        IntegrationManager.OnLevelWin(3);
        // A restart is reported as a finish that was not completed, just like a loss.
        IntegrationManager.OnLevelRestart(4);
        Assert.Equal(["game_started", "game_finished", "game_finished"], Analytics.Events.Select(e => e.Name));
        Assert.True(Analytics.Events[1].Completed);
        Assert.False(Analytics.Events[2].Completed);
        Assert.True(LogSink.Contains(LogLevel.Info, "OnLevelRestart 4"));
    }

    [Fact]
    public void Sound_switches_copy_the_saved_ones()
    {
        // Opposite values are used so that swapping the two switches would show.
        GameData.SetSoundEnabled(false);
        GameData.SetMusicEnabled(true);
        SoundController.Init();
        Assert.False(SoundController.IsSoundEnabled);
        Assert.True(SoundController.IsMusicEnabled);
        SoundController.OnSound();
        SoundController.OffMusic();
        Assert.True(SoundController.IsSoundEnabled);
        Assert.False(SoundController.IsMusicEnabled);
    }
}
