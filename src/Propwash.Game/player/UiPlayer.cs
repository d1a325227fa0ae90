using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The player's HUD block: height scale, damage images that appear as health drops, and the damage animation.</summary>
public sealed class UiPlayer : Component
{
    /// <summary>The whole block, shown while flying.</summary>
    public SceneObject GoUiPlayer = null!;

    /// <summary>Height indicator: 0 at the corridor floor, 1 at its ceiling.</summary>
    public Scrollbar AltitudeScale = null!;

    /// <summary>Health bar, scaled along y.</summary>
    public Transform TrImageValueHp = null!;

    public Animator AnimatorDamageDisplayInterface = null!;

    /// <summary>Damage images, from the first to appear to the last.</summary>
    public List<SceneObject> GoDamageImage = [];

    private float _maxHpPlayer;
    private float _currentHpPlayer;
    private List<float> _listStepHp = [];

    /// <summary>The health thresholds of the damage images, as Init made them.</summary>
    public IReadOnlyList<float> ListStepHp => _listStepHp;

    public void Init()
    {
        _maxHpPlayer = DataController.HpPlayer;
        _currentHpPlayer = _maxHpPlayer;
        DamageSteps.Fill(_listStepHp, _maxHpPlayer, GoDamageImage.Count);
        AnimatorDamageDisplayInterface.SetTrigger(Constants.ANIMATION_TAG_EMPTY);
        UpdateDamageImage(_currentHpPlayer);
        UpdateImageHp(_currentHpPlayer);
    }

    public void UpdateDamageImage(float currentHp) => DamageSteps.Show(GoDamageImage, _listStepHp, currentHp);

    public void SetDamage(float currentHp)
    {
        AnimatorDamageDisplayInterface.SetTrigger(Constants.ANIMATION_TAG_PLAY);
        UpdateDamageImage(currentHp);
    }

    public void SetAltitudeScale(float value) => AltitudeScale.Value = value;

    public void UpdateImageHp(float currentHp)
    {
        if (TrImageValueHp is null)
        {
            return;
        }

        var fraction = _maxHpPlayer > 0f ? Math.Clamp(currentHp / _maxHpPlayer, 0f, 1f) : 0f;
        TrImageValueHp.LocalScale = new Vector3(1f, fraction, 1f);
    }
}
