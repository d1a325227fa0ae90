using Propwash.Engine;
using Propwash.Engine.Audio;

namespace Propwash.Game;

/// <summary>
/// The root of a bonus level's turret template: the defended base, the turret with its gunner, the
/// camera of play and the opening flight. The level builder hands these parts to the level.
/// </summary>
public sealed class BonusEmplacement : Component
{
    public BonusLevelBase levelBase = null!;
    public GunMovement gunMovement = null!;
    public GunShooting gunShooting = null!;
    public SceneObject gunPilot = null!;
    public SceneObject mainViewrig = null!;
    public BonusLevelStartAnimation startAnimator = null!;

    /// <summary>Sounds of the emplacement muted with the sound setting.</summary>
    public List<AudioSource> sources = [];
}
