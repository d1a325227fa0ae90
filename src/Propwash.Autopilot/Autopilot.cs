using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Autopilot;

/// <summary>
/// A player made of code. Each frame, before the world runs it, <see cref="Act"/> reads what a
/// player would see (the panels that show, where the tutorial's hand points, the units as the
/// level places them) and answers only through the frame's input: the stick, the hold button,
/// clicks on buttons and keys. It never calls the game's operations nor writes its state.
/// </summary>
public sealed class Autopilot
{
    // Clicks the bot may spend in one hangar visit before it simply plays; a guard against a
    // button that does not do what it reads.
    private const int MaxHangarClicks = 40;

    private readonly BotInput _hands = new();
    private readonly FlightPilot _pilot = new();
    private readonly TurretGunner _gunner = new();
    private readonly LevelTally _tally = new();
    private GameController? _controller;
    private int _hangarClicks;

    // The current plane's step count when this hangar visit began; -1 outside the hangar.
    private int _visitSteps = -1;
    private int _visitModel = -1;

    /// <summary>The levels finished (won or lost) so far, in order.</summary>
    public IReadOnlyList<LevelOutcome> Finished => _tally.Finished;

    /// <summary>Fills this frame's input; call before <see cref="World.Frame"/>.</summary>
    public void Act(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var input = world.Input;
        _hands.BeginFrame(input);
        if (!world.Services.TryGet<GameSession>(out var session) || session.Controller is not { } controller || !controller.IsAlive())
        {
            FlightPilot.Release(input);
            return;
        }

        if (!ReferenceEquals(controller, _controller))
        {
            // A new main scene: everything cached belongs to the old one.
            _controller = controller;
            _pilot.Reset();
        }

        _tally.Observe(world);
        var ui = controller.UiController;
        if (ui.ControllerTutorial is { } guide && guide.HandTarget is { } hand && guide.TrHand.SceneObject.ActiveInHierarchy)
        {
            // A guided tutorial: press where the hand points.
            StopFlying(input);
            if (!_hands.Busy && hand is RectTransform target)
            {
                _hands.Click(input, target, cooldown: 10);
            }

            return;
        }

        if (Shows(ui.WinPanel) || Shows(ui.LosePanel))
        {
            StopFlying(input);
            OnResultPanel(input, ui);
            return;
        }

        if (Shows(ui.MenuPanel))
        {
            StopFlying(input);
            InHangar(input, ui.MenuPanel, controller.Config);
            return;
        }

        _hangarClicks = 0;
        _visitSteps = -1;
        InLevel(world, controller, ui);
    }

    private void OnResultPanel(InputState input, UiController ui)
    {
        var won = Shows(ui.WinPanel);
        var canvas = won ? ui.WinPanel.CanvasInterface : ui.LosePanel.CanvasInterface;
        if (_hands.Busy || canvas.Alpha < 1f)
        {
            return;
        }

        // Something affordable in the hangar (the panel's badge says so): go and spend, else play on.
        var alert = won ? ui.WinPanel.GoAlert : ui.LosePanel.GoAlert;
        _hands.Tap(input, alert.IsAlive() && alert.ActiveSelf ? Key.Escape : Key.Enter, cooldown: 10);
    }

    private void InHangar(InputState input, PanelMenu menu, Config config)
    {
        if (_hands.Busy || menu.PanelSettings.SceneObject.ActiveSelf)
        {
            return;
        }

        if (_visitSteps < 0 || _visitModel != GameData.IndexCurrentModel)
        {
            _visitSteps = HangarShopper.StepsOfCurrentPlane();
            _visitModel = GameData.IndexCurrentModel;
        }

        // One step a visit, so that coins pile up for the next plane; a plane bought now starts its own
        // count. After a loss the step comes only out of coins the next plane does not need.
        var stepAllowed = HangarShopper.StepsOfCurrentPlane() == _visitSteps;
        var finished = _tally.Finished;
        var afterLoss = finished.Count > 0 && !finished[^1].Won;
        var next = _hangarClicks < MaxHangarClicks ? HangarShopper.NextClick(menu, config, stepAllowed, keepSavings: afterLoss) : null;
        if (next is not null)
        {
            _hangarClicks++;
            _hands.Click(input, next);
            return;
        }

        _hangarClicks = 0;
        _hands.Tap(input, Key.Enter, cooldown: 20);
    }

    private void InLevel(World world, GameController controller, UiController ui)
    {
        var input = world.Input;
        var level = controller.LevelController.CurrentLevel;
        if (!level.IsAlive())
        {
            StopFlying(input);
            return;
        }

        // Panels that wait for a key: the controls tutorial, the bonus task, the attack cinematic.
        if (controller.LevelController.CurrentTutorial is { } tutorial && tutorial.GoButton.IsAlive() && tutorial.GoButton.ActiveInHierarchy)
        {
            StopFlying(input);
            if (!_hands.Busy)
            {
                _hands.Tap(input, Key.Enter, cooldown: 10);
            }

            return;
        }

        if (level is BonusLevel bonus)
        {
            var task = ui.GamePanelBonusLevel?.closebleTaskPanel;
            if (task is not null && task.IsAlive() && task.IsOpen)
            {
                StopFlying(input);
                if (!_hands.Busy)
                {
                    _hands.Tap(input, Key.Enter, cooldown: 10);
                }

                return;
            }

            _gunner.Aim(world, bonus);
            return;
        }

        if (level is AttackLevel && !GameController.IsGame)
        {
            // The opening cinematic runs before play; Enter skips it.
            if (!_hands.Busy)
            {
                _hands.Tap(input, Key.Enter, cooldown: 30);
            }

            return;
        }

        var player = controller.Player;
        if (!GameController.IsGame || !player.IsAlive() || !player.SceneObject.ActiveInHierarchy || !player.IsLive)
        {
            StopFlying(input);
            return;
        }

        var target = TargetPicker.Pick(level, player.TrPlatformPlayer.Position, out var heading);
        _pilot.Fly(world, player, level, target, heading, controller.Config.HitDistance);
    }

    private static void StopFlying(InputState input)
    {
        FlightPilot.Release(input);
        if (input.HoldHeld)
        {
            input.SetHold(false);
        }
    }

    private static bool Shows(Component? panel) => panel is not null && panel.IsAlive() && panel.SceneObject.ActiveInHierarchy;
}
