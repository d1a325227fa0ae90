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
        yield break;
    }

    public void Move(Transform startPos, Transform finalPos, float time)
    {
    }
}
