/*
 * Init derives one threshold per image from full health, and later health values are compared with
 * those thresholds to switch images on, so Init must run before SetDamage.
 */
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>A stand-alone damage display: the damage images of the player's HUD on their own canvas.</summary>
public sealed class DamageDisplayInterface : Component
{
    public Canvas CanvasInterface = null!;
    public Animator AnimatorDamageDisplayInterface = null!;
    public List<SceneObject> GoDamageImage = [];
    public float MaxHpPlayer;
    public float CurrentHpPlayer;
    public List<float> ListStepHp = [];

    public void Init()
    {
        MaxHpPlayer = DataController.HpPlayer;
        CurrentHpPlayer = MaxHpPlayer;
        // Evenly spaced: 100 health and 4 images give 100, 75, 50, 25, so 60 health shows the
        // first two images.
        DamageSteps.Fill(ListStepHp, MaxHpPlayer, GoDamageImage.Count);
        AnimatorDamageDisplayInterface.SetTrigger(Constants.ANIMATION_TAG_EMPTY);
        UpdateDamageImage(CurrentHpPlayer);
    }

    public void UpdateDamageImage(float currentHp) => DamageSteps.Show(GoDamageImage, ListStepHp, currentHp);

    /// <summary>
    /// Takes the health left, not the amount lost.
    /// </summary>
    public void SetDamage(float currentHp)
    {
        AnimatorDamageDisplayInterface.SetTrigger(Constants.ANIMATION_TAG_PLAY);
        UpdateDamageImage(currentHp);
    }
}
