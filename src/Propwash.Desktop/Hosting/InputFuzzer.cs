using System.Numerics;
using Propwash.Desktop.Input;
using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Ui;

namespace Propwash.Desktop.Hosting;

/// <summary>
/// Random input of the kinds a player's hands make, one frame at a time: presses (on a visible
/// button or anywhere), drags, releases, instant clicks, scrolls, and taps and holds of the keys the
/// game answers, the debug keys among them when they are on. The keys reach the world as the
/// desktop host delivers them (Esc also as Back, the arrows and Space also as the stick).
/// </summary>
internal sealed class InputFuzzer
{
    private static readonly Key[] _keys =
    [
        Key.Escape, Key.Digit1, Key.Digit2, Key.Digit3, Key.B, Key.Enter, Key.Tab, Key.Space,
        Key.Left, Key.Right, Key.Up, Key.Down,
    ];

    // W wins, D loses, Q and E step through the levels; C wipes the progress, so it comes rarely.
    private static readonly Key[] _debugKeys = [Key.W, Key.D, Key.Q, Key.E];

    private readonly Rng _random;
    private readonly bool _debug;
    private readonly int[] _holdFrames = new int[(int)Key.Count];
    private readonly List<SceneObject> _roots = new(16);
    private readonly List<Selectable> _buttons = new(128);
    private Vector2 _pointer;
    private bool _pointerHeld;

    public InputFuzzer(int seed, bool debug)
    {
        _random = new Rng(seed);
        _debug = debug;
    }

    public void Act(World world)
    {
        var input = world.Input;
        // Someone else may have had the input meanwhile: carry on from where it is.
        _pointerHeld = input.PointerHeld;
        _pointer = input.PointerPosition;
        ReleaseEndedKeys(input);
        MovePointer(world, input);
        PressKeys(input);
        if (_random.Value < 0.01f)
        {
            input.AddScroll(_random.Range(-3f, 3f));
        }

        var stick = VirtualStick.FromKeys(input.GetKey(Key.Left), input.GetKey(Key.Right), input.GetKey(Key.Up), input.GetKey(Key.Down));
        var hold = input.GetKey(Key.Space);
        input.SetStick(stick, stick != Vector2.Zero || hold);
        input.SetHold(hold);
    }

    /// <summary>Lets go of every key, the pointer and the stick, as hands leaving the mouse and keyboard would.</summary>
    public static void LetGo(InputState input)
    {
        if (input.PointerHeld)
        {
            input.ReleasePointer(input.PointerPosition);
        }

        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (input.GetKey(key))
            {
                input.SetKey(key, false);
            }
        }

        input.SetStick(Vector2.Zero, false);
        input.SetHold(false);
    }

    private void ReleaseEndedKeys(InputState input)
    {
        for (var i = 0; i < _holdFrames.Length; i++)
        {
            if (_holdFrames[i] > 0 && (--_holdFrames[i] == 0 || !input.GetKey((Key)i)))
            {
                _holdFrames[i] = 0;
                SetKey(input, (Key)i, false);
            }
        }
    }

    private void MovePointer(World world, InputState input)
    {
        var size = new Vector2(world.Screen.Width, world.Screen.Height);
        if (_pointerHeld)
        {
            var roll = _random.Value;
            if (roll < 0.12f)
            {
                input.ReleasePointer(_pointer);
                _pointerHeld = false;
            }
            else if (roll < 0.7f)
            {
                // A drag: small steps mostly, now and then a fling across the screen.
                var step = _random.Value < 0.1f ? 400f : 40f;
                _pointer = Vector2.Clamp(_pointer + (_random.InsideUnitCircle() * step), Vector2.Zero, size);
                input.MovePointer(_pointer);
            }

            return;
        }

        var choice = _random.Value;
        if (choice < 0.07f)
        {
            _pointer = PressPoint(world, size);
            input.MovePointer(_pointer);
            input.PressPointer(_pointer);
            _pointerHeld = true;
        }
        else if (choice < 0.09f)
        {
            // A click shorter than a frame: pressed and released between two frames.
            _pointer = PressPoint(world, size);
            input.PressPointer(_pointer);
            input.ReleasePointer(_pointer);
        }
        else if (choice < 0.15f)
        {
            _pointer = new Vector2(_random.Range(0f, size.X), _random.Range(0f, size.Y));
            input.MovePointer(_pointer);
        }
    }

    // Half the presses aim at a button that shows, so that the fuzzer gets past the first screen.
    private Vector2 PressPoint(World world, Vector2 size)
    {
        if (_random.Value < 0.5f && FindButtons(world) > 0)
        {
            var rect = _buttons[_random.Range(0, _buttons.Count)].RectTransform!.ScreenRect;
            return new Vector2(_random.Range(rect.XMin, rect.XMax), _random.Range(rect.YMin, rect.YMax));
        }

        // The bottom-left corner holds the on-screen stick.
        return _random.Value < 0.2f
            ? new Vector2(_random.Range(0f, size.X * 0.35f), _random.Range(0f, size.Y * 0.45f))
            : new Vector2(_random.Range(0f, size.X), _random.Range(0f, size.Y));
    }

    private int FindButtons(World world)
    {
        _buttons.Clear();
        _roots.Clear();
        world.Scene.GetRootObjects(_roots);
        foreach (var root in _roots)
        {
            root.GetComponentsInChildren(_buttons);
        }

        for (var i = _buttons.Count - 1; i >= 0; i--)
        {
            if (!_buttons[i].Interactable || _buttons[i].RectTransform is null)
            {
                _buttons.RemoveAt(i);
            }
        }

        return _buttons.Count;
    }

    private void PressKeys(InputState input)
    {
        var roll = _random.Value;
        if (roll < 0.05f)
        {
            Start(input, _keys[_random.Range(0, _keys.Length)]);
        }
        else if (_debug && roll < 0.051f)
        {
            // Rarer than the rest: each one ends or replaces the level under way.
            Start(input, _debugKeys[_random.Range(0, _debugKeys.Length)]);
        }
        else if (_debug && roll < 0.05101f)
        {
            Start(input, Key.C);
        }
    }

    private void Start(InputState input, Key key)
    {
        if (_holdFrames[(int)key] > 0)
        {
            return;
        }

        // Mostly taps; the stick keys and Space are often held for a while.
        var steers = key is Key.Left or Key.Right or Key.Up or Key.Down or Key.Space;
        _holdFrames[(int)key] = steers && _random.Value < 0.6f ? _random.Range(10, 120) : _random.Range(1, 4);
        SetKey(input, key, true);
    }

    private static void SetKey(InputState input, Key key, bool down)
    {
        input.SetKey(key, down);
        if (key == Key.Escape)
        {
            input.SetKey(Key.Back, down);
        }
    }
}
