using Propwash.Engine;
using Propwash.Game;

namespace Propwash.Autopilot;

/// <summary>
/// Watches the play flags and the result panels to tell when a level starts and ends, and keeps
/// one outcome per finished level.
/// </summary>
public sealed class LevelTally
{
    private readonly List<LevelOutcome> _finished = new(64);
    private GameController? _controller;
    private bool _playing;
    private int _index;
    private Level.TypeLevel _kind;
    private float _startTime;
    private float _startBalance;

    public IReadOnlyList<LevelOutcome> Finished => _finished;

    /// <summary>Looks at the world as it stands after a frame; a new main scene starts with nothing in play.</summary>
    public void Observe(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Services.TryGet<GameSession>(out var session) || session.Controller is not { } controller || !controller.IsAlive())
        {
            return;
        }

        if (!ReferenceEquals(controller, _controller))
        {
            _controller = controller;
            _playing = false;
        }

        var ui = controller.UiController;
        if (!_playing)
        {
            if (GameController.IsGame && controller.LevelController.CurrentLevel.IsAlive())
            {
                _playing = true;
                _index = GameData.IndexCurrentLevel;
                _kind = controller.LevelController.CurrentLevel.LevelType;
                _startTime = world.Time.GameTime;
                _startBalance = GameData.Balance;
            }

            return;
        }

        var won = ui.WinPanel.IsAlive() && ui.WinPanel.SceneObject.ActiveSelf;
        var lost = ui.LosePanel.IsAlive() && ui.LosePanel.SceneObject.ActiveSelf;
        if (won || lost)
        {
            var kills = controller.LevelController.CurrentLevel is BonusLevel bonus ? bonus.WonWithKills : -1;
            _finished.Add(new LevelOutcome(_index, _kind, won, world.Time.GameTime - _startTime, GameData.Balance - _startBalance, kills));
            _playing = false;
        }
        else if (!GameController.IsGame && !GameController.IsEndGame)
        {
            // Left for the hangar mid-level (a tutorial can do that): not a finished level.
            _playing = false;
        }
    }
}
