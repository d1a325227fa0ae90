namespace Propwash.Engine.Ui;

/// <summary>
/// Fades, disables or makes click-through a whole branch: its alpha multiplies every graphic below it,
/// and a group that is not interactable or does not block raycasts says so for everything below it,
/// unless a group further down ignores its parents.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>This group's settings replace those of the groups above instead of combining with them.</summary>
    public bool IgnoreParentGroups { get; set; }

    internal override void OnLiveChanged(bool live)
    {
        if (RequireRect() is not { } rect)
        {
            return;
        }

        if (live)
        {
            rect.Group ??= this;
        }
        else if (rect.Group == this)
        {
            rect.Group = null;
        }
    }

    /// <summary>Whether the groups at and above <paramref name="transform"/> let it be used.</summary>
    internal static bool AllowsInteraction(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform { Group: { } group })
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
