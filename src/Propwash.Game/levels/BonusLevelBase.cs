/*
 * Answers enemy projectile contacts during play with a random explosion effect, then copies the
 * level's baseHpTemp to the health slider without changing it.
 */
using Propwash.Engine;
using Propwash.Engine.Audio;
using Propwash.Engine.Physics;

namespace Propwash.Game;

/// <summary>The base defended in the bonus level; enemy fire on it only plays effects.</summary>
public sealed class BonusLevelBase : Component, ITriggerEnter
{
    public BonusLevel bonusLevel = null!;

    /// <summary>Stopped when the level starts.</summary>
    public AudioSource? AudioOst;

    /// <summary>Explosion effects around the base.</summary>
    public List<AudioEffectPlayBonusLevel> baseEffects = [];

    /// <summary>
    /// Holds -2 until the first contact during play looks the layer up by name; later contacts
    /// reuse the result.
    /// </summary>
    private int _enemyProjectileLayer = -2;

    public void OnTriggerEnter(Collider other)
    {
        if (!GameController.IsGame)
        {
            return;
        }

        if (_enemyProjectileLayer == -2)
        {
            _enemyProjectileLayer = Layers.NameToLayer("EnemyProjectile");
        }

        if (other.SceneObject.Layer != _enemyProjectileLayer)
        {
            return;
        }

        PlayRandomEffect();
        var slider = GameSession.Current.Controller?.UiController?.GamePanelBonusLevel?.hpSlider;
        if (slider is not null && bonusLevel is not null)
        {
            slider.Value = bonusLevel.baseHpTemp;
        }
    }

    /// <summary>
    /// Also reached from the opening animation's BaseEffect event, which bypasses the play and
    /// layer checks in OnTriggerEnter.
    /// </summary>
    public void PlayRandomEffect()
    {
        // With no effects there is no valid index to draw below.
        if (baseEffects.Count == 0)
        {
            return;
        }

        baseEffects[Random.Range(0, baseEffects.Count)]?.Play();
    }
}
