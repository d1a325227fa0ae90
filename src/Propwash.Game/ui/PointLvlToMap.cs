/*
 * Init sets a marker to exactly one of three states by comparing its index with the current
 * level's, then picks the icon and hint to match. PanelMap calls it for each marker whenever the
 * map is shown, so everything that depends on the state has to be set again here.
 */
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

    /// <summary>Says on hover or focus why a locked level is locked; optional.</summary>
    public HoverHint? Hint;

    public void Init(int indexMarker, int indexCurentLevel, Level.TypeLevel levelType)
    {
        // A kind outside the four, such as the -1 PanelMap passes when it finds no level, gives
        // null and leaves the icon unchanged.
        var sprite = levelType switch
        {
            Level.TypeLevel.dogfight => SpriteLvlDogfight,
            Level.TypeLevel.escort => SpriteLvlEscort,
            Level.TypeLevel.attack => SpriteLvlAttack,
            Level.TypeLevel.defense => SpriteLvlDefense,
            _ => null,
        };

        // With current level 2, marker 1 is completed, 2 is current and 3 is locked.
        var isCurrent = indexMarker == indexCurentLevel;
        var isCompleted = indexMarker < indexCurentLevel;
        var isLocked = indexMarker > indexCurentLevel;
        GoButton.SetActive(isCurrent);
        GoMarkerCurrentLvl.SetActive(isCurrent);
        GoMarkerCompletedLvl.SetActive(isCompleted);
        GoMarkerLockLvl.SetActive(isLocked);
        if (isCurrent && sprite is not null)
        {
            ImageLvlType.Sprite = sprite;
        }
        else if (isLocked && sprite is not null)
        {
            ImageLockLvl.Sprite = sprite;
        }

        if (Hint is not null)
        {
            // The empty text clears a hint left from when the level was locked.
            Hint.Text = isLocked ? UnlockHint.WinLevels(indexMarker, DataController.IndexCompletedLevel) : "";
        }
    }
}
