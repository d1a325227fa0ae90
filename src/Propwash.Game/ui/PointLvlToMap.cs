using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>One level's marker on the map, with an icon for the level's kind.</summary>
public sealed class PointLvlToMap : Component
{
    public SceneObject GoButton = null!;
    public SceneObject GoMarkerCurrentLvl = null!;
    public SceneObject GoMarkerCompletedLvl = null!;
    public SceneObject GoMarkerLockLvl = null!;
    public Image ImageLvlType = null!;
    public Image ImageLockLvl = null!;
    public Sprite SpriteLvlDogfight = null!;
    public Sprite SpriteLvlEscort = null!;
    public Sprite SpriteLvlAttack = null!;
    public Sprite SpriteLvlDefense = null!;

    public void Init(int indexMarker, int indexCurentLevel, Level.TypeLevel levelType)
    {
    }
}
