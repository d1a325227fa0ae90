using Propwash.Engine;

namespace Propwash.Game;

/// <summary>The health thresholds of a damage display: one per damage image, from full health down.</summary>
internal static class DamageSteps
{
    /// <summary>
    /// Fills <paramref name="steps"/> with max, max − s, …, s for s = max / images. With no health or
    /// no images there is nothing to show, and the list stays empty.
    /// </summary>
    public static void Fill(List<float> steps, float maxHp, int images)
    {
        steps.Clear();
        if (maxHp <= 0f || images <= 0)
        {
            return;
        }

        var s = maxHp / images;
        for (var v = maxHp; v > s * 0.5f; v -= s)
        {
            steps.Add(v);
        }
    }

    /// <summary>Image i is shown exactly while health is below threshold i.</summary>
    public static void Show(List<SceneObject> images, List<float> steps, float currentHp)
    {
        for (var i = 0; i < images.Count; i++)
        {
            images[i].SetActive(i < steps.Count && currentHp < steps[i]);
        }
    }
}
