using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The result panels count the reward up while they fade in; the last frame shows the exact sum.</summary>
internal static class RewardCount
{
    public static void Show(TextLabel label, float reward, float progress)
    {
        // Whole coins while counting, so the text changes only when the number does.
        var shown = progress >= 1f ? reward : MathF.Floor(reward * progress * progress * (3f - (2f * progress)));
        label.SetNumber(shown, NumberPattern.Price);
    }
}
