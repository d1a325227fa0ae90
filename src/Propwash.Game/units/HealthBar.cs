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

    private float _showDamageDelay;
    private float _hideDelay;

    public void Init(float hpValue)
    {
        sliderParent?.SetActive(false);
        SetFull(hpSlider, hpValue);
        SetFull(damageSlider, hpValue);
    }

    /// <summary>Shows the bar eased to the new health; values of 0 or less are ignored.</summary>
    public void SetDamage(float hpValue)
    {
        if (hpValue <= 0f)
        {
            return;
        }

        StopAllRoutines();
        sliderParent?.SetActive(true);
        if (!SceneObject.ActiveInHierarchy)
        {
            // A bar its unit keeps hidden (a target the mission does not count) has nothing to show
            // and no routine to run: it only keeps the value.
            ChangeSliderValue(hpSlider, hpValue, 0f);
            ChangeSliderValue(damageSlider, hpValue, 0f);
            return;
        }

        _showDamageDelay = ShowDamageDelay;
        _hideDelay = HideDelay;
        ChangeSliderValue(hpSlider, hpValue, EaseSeconds);
        StartRoutine(Delay());
    }

    public void HideHpBar() => sliderParent?.SetActive(false);

    /// <summary>Eases the slider to the value over the given seconds; with no time at all it is set at once.</summary>
    public void ChangeSliderValue(Slider slider, float hpValue, float time)
    {
        if (slider is null)
        {
            return;
        }

        if (time <= 0f)
        {
            slider.Value = hpValue;
            return;
        }

        StartRoutine(Ease(slider, hpValue, time));
    }

    private IEnumerator<Wait> Ease(Slider slider, float target, float seconds)
    {
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            elapsed += Time.FrameDeltaTime;
            var value = slider.Value;
            slider.Value = value + ((target - value) * MathF.Min(elapsed / seconds, 1f));
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> Delay()
    {
        while (_showDamageDelay > 0f)
        {
            _showDamageDelay -= Time.FrameDeltaTime;
            yield return Wait.NextFrame;
        }

        ChangeSliderValue(damageSlider, hpSlider.Value, EaseSeconds);
        while (_hideDelay > 0f)
        {
            _hideDelay -= Time.FrameDeltaTime;
            yield return Wait.NextFrame;
        }

        sliderParent?.SetActive(false);
    }

    private static void SetFull(Slider? slider, float hp)
    {
        if (slider is null)
        {
            return;
        }

        slider.MaxValue = hp;
        slider.Value = hp;
    }

    // Both sliders close their gap over one second.
    private const float EaseSeconds = 1f;
}
