/*
 * Reads the current level's night flag once, in Start, and activates the matching scenery set, so
 * the level must already be current by then.
 */
using Propwash.Engine;

namespace Propwash.Game;

/// <summary>Switches a level template's scenery between its day and night sets.</summary>
public sealed class ControllerDayNight : Component, IStart
{
    public SceneObject GoNight = null!;
    public SceneObject GoDay = null!;

    public void Start()
    {
        // Without a live controller or level this is false, which shows the day set.
        var isNight = GameSession.Current.Controller is { } controller
            && controller.LevelController.IsAlive()
            && controller.LevelController.CurrentLevel.IsAlive()
            && controller.LevelController.CurrentLevel.isNight;
        if (GoNight.IsAlive())
        {
            GoNight.SetActive(isNight);
        }

        if (GoDay.IsAlive())
        {
            GoDay.SetActive(!isNight);
        }
    }
}
