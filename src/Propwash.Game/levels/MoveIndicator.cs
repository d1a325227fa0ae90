using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>One per-target indicator of an enemy convoy's marker, sliding out to its place.</summary>
public sealed class MoveIndicator : Component
{
    /// <summary>Where the indicator slides to.</summary>
    public Transform finalPos = null!;

    /// <summary>Slides from where it is to its final place over the given seconds.</summary>
    public IEnumerator<Wait> Move(float time)
    {
        var start = Transform.Position;
        var elapsed = 0f;
        while (elapsed < time)
        {
            var k = Math.Clamp(elapsed / time, 0f, 1f);
            Transform.Position = start + ((finalPos.Position - start) * k);
            elapsed += Time.FrameDeltaTime;
            yield return Wait.NextFrame;
        }
    }

    public void Move(Transform startPos, Transform finalPos, float time)
    {
        Transform.Position = Vector3.Lerp(startPos.Position, finalPos.Position, Math.Clamp(time, 0f, 1f));
    }
}
