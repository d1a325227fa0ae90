using Propwash.Engine;

namespace Propwash.Game;

/// <summary>The panels' slow-down to a standstill: the owner's time-scale request falls from 1 to 0 over real seconds, then holds the pause.</summary>
internal static class SlowDown
{
    public static IEnumerator<Wait> ToStop(Time time, object owner, float seconds)
    {
        var t = 0f;
        while (t < seconds)
        {
            t += time.RealDeltaTime;
            time.RequestScale(owner, Math.Clamp(1f - (t / seconds), 0f, 1f));
            yield return Wait.NextFrame;
        }

        time.Pause(owner);
    }
}
