/*
 * Names the screen of a world by probing its game session from the outside in: the session and its
 * controller, then the UI panels, then the level under way. Name runs these probes in a fixed
 * order and returns at the first match, so reordering them changes what gets counted. Observe adds
 * one to that name's count, and Describe turns the counts into text. Name is static and leaves the
 * counts alone.
 */
using Propwash.Engine;
using Propwash.Game;

namespace Propwash.Desktop.Hosting;

/// <summary>
/// Which screen shows, frame by frame, and how many frames each one got: the fuzzer's account of
/// where its input landed. Screens are read as a player sees them: the topmost panel that shows.
/// </summary>
internal sealed class ScreenTally
{
    /// <summary>
    /// Indexed by the numeric value of LevelType, so the order here must follow those values.
    /// </summary>
    private static readonly string[] _levelNames = ["level dogfight", "level escort", "level attack", "level defense"];

    private readonly Dictionary<string, int> _frames = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Frames => _frames;

    public void Observe(World world)
    {
        var screen = Name(world);
        _frames[screen] = _frames.GetValueOrDefault(screen) + 1;
    }

    /// <summary>
    /// Sorted ordinally, so equal counts give equal text whatever order the screens came in, such
    /// as "hangar 12, loading 3".
    /// </summary>
    public string Describe()
    {
        var names = new List<string>(_frames.Keys);
        names.Sort(StringComparer.Ordinal);
        var parts = new List<string>(names.Count);
        foreach (var name in names)
        {
            parts.Add($"{name} {_frames[name]}");
        }

        return string.Join(", ", parts);
    }

    public static string Name(World world)
    {
        if (!world.Services.TryGet<GameSession>(out var session) || session.Controller is not { } controller || !controller.IsAlive())
        {
            return "loading";
        }

        var ui = controller.UiController;
        if (!ui.IsAlive())
        {
            return "loading";
        }

        // Asked before the panels, so the tutorial's hand wins even while the menu panel shows
        // too.
        if (ui.ControllerTutorial is { } guide && guide.TrHand.IsAlive() && guide.TrHand.SceneObject.ActiveInHierarchy)
        {
            return "hangar tutorial";
        }

        if (Shows(ui.WinPanel))
        {
            return "win panel";
        }

        if (Shows(ui.LosePanel))
        {
            return "lose panel";
        }

        if (Shows(ui.MenuPanel))
        {
            var menu = ui.MenuPanel;
            return Shows(menu.PanelSettings) ? "hangar settings"
                : Shows(menu.ShopPanel) ? "hangar shop"
                : Shows(menu.UpgradePanel) ? "hangar upgrade"
                : Shows(menu.MapPanel) ? "hangar map"
                : "hangar";
        }

        if (Shows(ui.PanelBoost))
        {
            return "boost cards";
        }

        if ((ui.GamePanel.IsAlive() && Shows(ui.GamePanel.PanelSettings)) || (ui.GamePanelBonusLevel.IsAlive() && Shows(ui.GamePanelBonusLevel.PanelSettings)))
        {
            return "level settings";
        }

        var levels = controller.LevelController;
        if (!levels.IsAlive() || !levels.CurrentLevel.IsAlive())
        {
            return "between levels";
        }

        if (levels.CurrentTutorial is { } tutorial && tutorial.GoButton.IsAlive() && tutorial.GoButton.ActiveInHierarchy)
        {
            return "controls tutorial";
        }

        // Reached only when no panel above matched: the points suffice for a booster, but the
        // cards are not open.
        if (GameController.IsGame && levels.BoosterCounter >= controller.Config.PointsToGetBooster)
        {
            return "boost badge";
        }

        // Must precede the LevelType lookup, which would give a bonus level an ordinary name.
        if (levels.CurrentLevel is BonusLevel)
        {
            return "level defense turret";
        }

        var kind = (int)levels.CurrentLevel.LevelType;
        // 0 gives "level dogfight" and 3 "level defense"; 4 or a negative value falls back to
        // "level".
        return kind >= 0 && kind < _levelNames.Length ? _levelNames[kind] : "level";
    }

    private static bool Shows(Component? panel) => panel is not null && panel.IsAlive() && panel.SceneObject.ActiveInHierarchy;
}
