using Propwash.Engine;
using Propwash.Engine.Animation;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>The bonus level's turret fire: shoots while the joystick is touched.</summary>
public sealed class GunShooting : Component
{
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

    /// <summary>Runs for the rest of the level once play begins.</summary>
    public IEnumerator<Wait> Shooting()
    {
        yield break;
    }
}
