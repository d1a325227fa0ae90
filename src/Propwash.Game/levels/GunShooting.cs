using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>The bonus level's turret fire: shoots while the joystick is touched.</summary>
public sealed class GunShooting : Component
{
    public const string FlagShooting = "Shooting";

    public WeaponHeating weaponHeating = null!;

    /// <summary>Its joystick decides when to fire.</summary>
    public GunMovement gunMovement = null!;

    /// <summary>The turret's bullet; it behaves as a player projectile.</summary>
    public Template projectileTemplate = null!;

    /// <summary>Receives the flag "Shooting".</summary>
    public Animator gunAnimator = null!;

    /// <summary>Muzzle: bullets start at its position and rotation.</summary>
    public Transform spawnPos = null!;

    public Transform bulletHolder = null!;

    /// <summary>Seconds between shots.</summary>
    public float shootingDelay;

    /// <summary>Shot sounds, used in turn.</summary>
    public List<AudioSource> ListAudioSource = [];

    public int indexAudioSource;

    /// <summary>Shots fired in this level.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Runs for the rest of the level once play begins.</summary>
    public IEnumerator<Wait> Shooting()
    {
        while (true)
        {
            if (gunMovement is not null && gunMovement.IsFireHeld && GameController.IsGame)
            {
                Shoot();
            }
            else
            {
                if (weaponHeating is not null)
                {
                    weaponHeating.isHeating = false;
                }

                gunAnimator?.SetBool(FlagShooting, false);
            }

            // A zero delay would spin the routine within one frame.
            yield return shootingDelay > 0f ? Wait.Seconds(shootingDelay) : Wait.NextFrame;
        }
    }

    private void Shoot()
    {
        if (weaponHeating is not null)
        {
            weaponHeating.isHeating = true;
        }

        gunAnimator?.SetBool(FlagShooting, true);
        if (projectileTemplate is not null && spawnPos is not null)
        {
            ProjectilePool.Fire(SceneObject.Scene, bulletHolder, projectileTemplate, spawnPos.Position, spawnPos.Rotation);
        }

        ShotsFired++;
        if (SoundController.IsSoundEnabled && ListAudioSource.Count > 0)
        {
            if (indexAudioSource >= ListAudioSource.Count)
            {
                indexAudioSource = 0;
            }

            ListAudioSource[indexAudioSource]?.Play();
            indexAudioSource = (indexAudioSource + 1) % ListAudioSource.Count;
        }
    }
}
