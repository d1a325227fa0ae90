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

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    private float _maxHpPlayer;
    private float _currentHpPlayer;
    private List<float> _listStepHp = [];
#pragma warning restore CS0169, CS0414

    public void Init()
    {
    }

    public void UpdateDamageImage(float currentHp)
    {
    }

    public void SetDamage(float currentHp)
    {
    }

    public void SetAltitudeScale(float value)
    {
    }

    public void UpdateImageHp(float currentHp)
    {
    }
}
