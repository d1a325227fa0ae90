using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The two-slider health bar: shown after a hit, with a trailing slider that catches up after a delay.</summary>
public sealed class HealthBar : Component
{
    /// <summary>The visible bar; hidden except after damage.</summary>
    public SceneObject sliderParent = null!;

    public Slider hpSlider = null!;

    /// <summary>Trails behind the health slider to show the damage just taken.</summary>
    public Slider damageSlider = null!;

    /// <summary>Seconds the trailing slider waits before catching up.</summary>
    public float ShowDamageDelay;

    /// <summary>Seconds the bar stays after the trailing slider starts to catch up.</summary>
    public float HideDelay;

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private float _showDamageDelay;
    private float _hideDelay;
#pragma warning restore CS0169, CS0414

    public void Init(float hpValue)
    {
    }

    /// <summary>Shows the bar eased to the new health; values of 0 or less are ignored.</summary>
    public void SetDamage(float hpValue)
    {
    }

    public void HideHpBar()
    {
    }

    /// <summary>Eases the slider to the value over the given seconds.</summary>
    public void ChangeSliderValue(Slider slider, float hpValue, float time)
    {
    }
}
