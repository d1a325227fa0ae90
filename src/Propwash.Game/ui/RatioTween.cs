using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The tab buttons' ratio ease, shared by the menu and the shop: 0.3 s of real time, linear.</summary>
internal static class RatioTween
{
    public const float Duration = 0.3f;

    public static IEnumerator<Wait> Run(Time time, AspectRatioFitter fitter, float targetRatio)
    {
        var start = fitter.AspectRatio;
        var elapsed = 0f;
        while (elapsed < Duration)
        {
            elapsed += time.RealDeltaTime;
            var k = Math.Clamp(elapsed / Duration, 0f, 1f);
            fitter.AspectRatio = start + ((targetRatio - start) * k);
            yield return Wait.NextFrame;
        }

        fitter.AspectRatio = targetRatio;
    }
}
