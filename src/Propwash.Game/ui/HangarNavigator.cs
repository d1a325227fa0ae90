/*
 * Runs the hangar's keyboard and gamepad focus from a single Update per frame. Update works
 * through the cases in order, and most of them return early: menu hidden, tutorial overlay, key
 * rebinding, back, tab shortcuts, then moving and pressing. For the last step it gathers the
 * buttons of the settings screen or of the menu, moves the focus among them, and invokes the
 * chosen button's OnClick. Focus changes go through SetFocus, which keeps the outline and the hint
 * label in step with the focused button.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>
/// The hangar without the mouse: arrows, Tab or the gamepad's stick move a visible focus between the
/// buttons of the screen on top, Enter or A presses the focused one, Esc backs out (settings, then
/// to the map), 1 to 3 pick the menu's tabs and Space plays. While a tutorial's overlay is up only
/// the control its hand points at can be pressed.
/// </summary>
public sealed class HangarNavigator : Component, IUpdate
{
    public PanelMenu Menu = null!;

    /// <summary>Outline laid over the focused control; never a raycast target.</summary>
    public RectTransform FocusFrame = null!;

    /// <summary>Focused first when the menu opens: the play button.</summary>
    public Button? DefaultFocus;

    /// <summary>
    /// Refilled by CollectButtons on frames that reach the focus step; First, Step and Nearest read
    /// it, so they must run after it.
    /// </summary>
    private readonly List<Button> _buttons = new(64);
    private Button? _focused;
    /// <summary>
    /// False from a stick step, or a held direction key, until the stick is back near the centre.
    /// </summary>
    private bool _stickCentred = true;

    public Button? Focused => _focused;

    public void Update()
    {
        var input = World.Input;
        var hangar = HangarInput.Of(World);
        // Asked before the early returns because ChooseDown detects a press by comparing with its
        // previous call; a button already held when the menu appears is then not a new press.
        var choose = input.GetKeyDown(Key.Enter) || hangar.ChooseDown(World);
        if (!Menu.SceneObject.ActiveInHierarchy)
        {
            SetFocus(null);
            return;
        }

        if (hangar.Blocked)
        {
            var target = GameSession.Current.Controller?.UiController?.ControllerTutorial?.HandTarget;
            var button = target?.SceneObject.GetComponent<Button>();
            // The focus moves to the tutorial's target before the press is handled, so Enter or A
            // cannot reach a button focused earlier.
            SetFocus(button is not null && button.IsInteractable() ? button : null);
            if (choose && _focused is not null)
            {
                _focused.OnClick.Invoke();
            }

            return;
        }

        var settings = Menu.PanelSettings;
        var settingsOpen = settings.SceneObject.ActiveSelf;
        if (settingsOpen && settings.HostSettings is { IsListening: true })
        {
            if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Back))
            {
                settings.OnBack();
            }

            // The settings panel is waiting for a key to bind, so Tab, Enter or an arrow pressed
            // now must not also move or press the focus.
            return;
        }

        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Back))
        {
            if (settingsOpen)
            {
                settings.OnBack();
            }
            else if (!Menu.IsMapTab)
            {
                Menu.OnClickButtonMap();
            }

            SetFocus(null);
            return;
        }

        // No return after a tab change: the buttons below are then collected from the menu as the
        // new tab leaves it.
        if (!settingsOpen)
        {
            if (input.GetKeyDown(Key.Digit1))
            {
                Menu.OnClickButtonMap();
            }
            else if (input.GetKeyDown(Key.Digit2))
            {
                Menu.OnClickButtonUpgrade();
            }
            else if (input.GetKeyDown(Key.Digit3))
            {
                Menu.OnClickButtonShop();
            }
            else if (input.GetKeyDown(Key.Space))
            {
                Menu.OnClickTapToStart();
                return;
            }
        }

        CollectButtons(settingsOpen ? settings.Transform : Menu.Transform);
        // A tab change or an opened settings screen can remove the focused button from the scope;
        // keeping it would let Enter press something out of reach.
        if (_focused is not null && !_buttons.Contains(_focused))
        {
            SetFocus(null);
        }

        // Read even when Tab is pressed, since the call also updates the stick's centred state.
        var move = MoveDirection(input, Menu.IsMapTab && !settingsOpen);
        if (input.GetKeyDown(Key.Tab))
        {
            var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            SetFocus(Step(back ? -1 : 1));
        }
        else if (move != Vector2.Zero)
        {
            // With nothing in that direction the focus stays where it is.
            SetFocus(_focused is null ? First() : Nearest(_focused, move) ?? _focused);
        }

        if (choose)
        {
            // A press without a focus both focuses the first button and presses it in the same
            // frame.
            if (_focused is null)
            {
                SetFocus(First());
            }

            if (_focused is not null && _focused.IsInteractable())
            {
                _focused.OnClick.Invoke();
            }
        }

        if (_focused is not null)
        {
            Follow(_focused);
        }
    }

    /// <summary>Puts the focus on <paramref name="button"/> (none hides the outline) and shows its hint.</summary>
    public void SetFocus(Button? button)
    {
        // Update clears the focus on every frame the menu is hidden; returning here keeps those
        // calls from wiping a hint shown by hovering.
        if (ReferenceEquals(button, _focused))
        {
            return;
        }

        _focused = button;
        var hangar = HangarInput.Of(World);
        if (button is null)
        {
            FocusFrame.SceneObject.SetActive(false);
            hangar.ShowHint("");
            return;
        }

        Follow(button);
        // The hint may sit on the button or on its direct parent.
        var hint = button.SceneObject.GetComponent<HoverHint>() ?? button.Transform.Parent?.SceneObject.GetComponent<HoverHint>();
        hangar.ShowHint(hint?.Text ?? "");
    }

    private void Follow(Button button)
    {
        // The outline becomes a child of the button, so layout is redone only when the focus
        // changes; the offsets let it reach 8 units past each edge.
        if (!ReferenceEquals(FocusFrame.Parent, button.Transform))
        {
            FocusFrame.SetParent(button.Transform, false);
            FocusFrame.Stretch();
            FocusFrame.OffsetMin = new Vector2(-8f, -8f);
            FocusFrame.OffsetMax = new Vector2(8f, 8f);
        }

        FocusFrame.SetAsLastSibling();
        FocusFrame.SceneObject.SetActive(true);
    }

    // Arrows and the stick, one step per press: the stick moves again only after it returns to the centre.
    private Vector2 MoveDirection(InputState input, bool mapScrollsVertically)
    {
        var move = Vector2.Zero;
        if (input.GetKeyDown(Key.Left))
        {
            move.X -= 1f;
        }

        if (input.GetKeyDown(Key.Right))
        {
            move.X += 1f;
        }

        // On the map tab the up and down arrows are left out, but a vertical stick push still
        // moves the focus.
        if (!mapScrollsVertically)
        {
            if (input.GetKeyDown(Key.Up))
            {
                move.Y += 1f;
            }

            if (input.GetKeyDown(Key.Down))
            {
                move.Y -= 1f;
            }
        }

        // The stick keys (arrows, WASD) also feed the stick; keys were handled above.
        var stick = input.StickAxes;
        var anyArrow = input.GetKey(Key.Left) || input.GetKey(Key.Right) || input.GetKey(Key.Up) || input.GetKey(Key.Down)
            || input.GetKey(Key.W) || input.GetKey(Key.A) || input.GetKey(Key.S) || input.GetKey(Key.D);
        // Squared length 0.25 is a deflection of 0.5. A stick at (0.6, 0.3) has 0.45, so it steps
        // right once, then waits until it drops below 0.5.
        if (stick.LengthSquared() < 0.25f)
        {
            _stickCentred = true;
        }
        else if (_stickCentred && !anyArrow)
        {
            _stickCentred = false;
            move = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        }
        else if (anyArrow)
        {
            // Marks the stick as used while a key drives it, so releasing the key does not add a
            // second step as the axes fall back.
            _stickCentred = false;
        }

        return move;
    }

    private void CollectButtons(Transform scope)
    {
        _buttons.Clear();
        scope.SceneObject.GetComponentsInChildren(_buttons);
        // Backwards, so removing an entry does not shift those still to be checked.
        for (var i = _buttons.Count - 1; i >= 0; i--)
        {
            if (!_buttons[i].IsLive || ReferenceEquals(_buttons[i].Transform, FocusFrame))
            {
                _buttons.RemoveAt(i);
            }
        }
    }

    private Button? First()
    {
        if (DefaultFocus is not null && _buttons.Contains(DefaultFocus))
        {
            return DefaultFocus;
        }

        return _buttons.Count > 0 ? _buttons[0] : null;
    }

    private Button? Step(int direction)
    {
        if (_buttons.Count == 0)
        {
            return null;
        }

        var index = _focused is null ? -1 : _buttons.IndexOf(_focused);
        if (index < 0)
        {
            return First();
        }

        // Adding the count keeps the remainder from going negative: with 5 buttons, stepping back
        // from index 0 gives (0 - 1 + 5) % 5 = 4.
        return _buttons[(index + direction + _buttons.Count) % _buttons.Count];
    }

    // The closest button whose centre lies in the pressed direction, favouring ones straight ahead.
    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = Centre(from);
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var candidate = _buttons[i];
            if (ReferenceEquals(candidate, from))
            {
                continue;
            }

            var offset = Centre(candidate) - origin;
            var along = Vector2.Dot(offset, direction);
            // Skips buttons behind or level with the current one.
            if (along <= 1f)
            {
                continue;
            }

            // Sideways distance counts double. Moving right, a button at (100, 0) scores 100 and
            // beats one at (60, 30), which scores 60 + 60 = 120.
            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private static Vector2 Centre(Button button) => button.RectTransform is { } rect ? rect.ScreenRect.Center : Vector2.Zero;
}
