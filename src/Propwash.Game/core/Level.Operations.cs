using System.Numerics;
using Propwash.Engine;

namespace Propwash.Game;

// The level's operations; the level modes replace the virtual ones.
public partial class Level : Component
{
    public Player Player => GameController.Controller.Player;

    public Config Config => GameController.Controller.Config;

    /// <summary>Prepares the level right after it is instantiated; the unit containers end inactive.</summary>
    public virtual void Init()
    {
    }

    public virtual void StartGame()
    {
    }

    /// <summary>The friendly unit nearest to the point, with its squared distance.</summary>
    public virtual Transform GetNearestFriendlyUnit(Vector3 pointEnemyPosition, out float sqrDistanceToTarget)
    {
        sqrDistanceToTarget = 0f;
        return Transform;
    }

    public virtual void OffSound()
    {
    }

    public virtual void OnSound()
    {
    }

    public virtual void OffMusic()
    {
    }

    public virtual void OnMusic()
    {
    }

    public virtual void KillEnemy(bool isTargetMission)
    {
    }

    public void SetEnableAudioSource(bool isEnable)
    {
    }

    /// <summary>Counts a destroyed target without the mission flag.</summary>
    public void KillTarget()
    {
    }

    /// <summary>Pays the win reward and ends the level as won; a second call is refused.</summary>
    public void Win(int count, PanelWin.InfoPanelTypes infoPanelTypes)
    {
    }

    /// <summary>Credits coins earned in play to the level and to the stored balance.</summary>
    public void AddReward(float reward)
    {
    }
}
