using Raylib_cs;

namespace Propwash.Desktop.Settings;

/// <summary>
/// The keys that push the virtual stick up, down, left and right, and the ones that hold it (the
/// turret's touch). Each direction may have several keys, or none.
/// </summary>
internal sealed class StickKeys
{
    public StickKeys(KeyboardKey[] up, KeyboardKey[] down, KeyboardKey[] left, KeyboardKey[] right, KeyboardKey[] hold)
    {
        Up = up;
        Down = down;
        Left = left;
        Right = right;
        Hold = hold;
    }

    public static StickKeys Default { get; } = new(
        [KeyboardKey.Up, KeyboardKey.W],
        [KeyboardKey.Down, KeyboardKey.S],
        [KeyboardKey.Left, KeyboardKey.A],
        [KeyboardKey.Right, KeyboardKey.D],
        [KeyboardKey.Space]);

    /// <summary>The names the file uses, in its order.</summary>
    public static readonly string[] Names = ["up", "down", "left", "right", "hold"];

    public KeyboardKey[] Up { get; }

    public KeyboardKey[] Down { get; }

    public KeyboardKey[] Left { get; }

    public KeyboardKey[] Right { get; }

    public KeyboardKey[] Hold { get; }

    public KeyboardKey[] this[int index] => index switch
    {
        0 => Up,
        1 => Down,
        2 => Left,
        3 => Right,
        4 => Hold,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>
    /// The bindings without letter keys: with --debug the letters are debug keys, and steering
    /// uses the arrows (and whatever else is bound that is not a letter) alone.
    /// </summary>
    public StickKeys WithoutLetters() => new(NoLetters(Up), NoLetters(Down), NoLetters(Left), NoLetters(Right), NoLetters(Hold));

    /// <summary>Keys the window and the game keep for themselves, which the stick cannot take.</summary>
    public static string? Reserved(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => "Escape opens and closes the settings screen",
        KeyboardKey.F11 => "F11 toggles fullscreen",
        KeyboardKey.F12 => "F12 saves a screenshot",
        KeyboardKey.Null => "Null is no key",
        _ => null,
    };

    public bool SameAs(StickKeys other)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (!this[i].AsSpan().SequenceEqual(other[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static KeyboardKey[] NoLetters(KeyboardKey[] keys) =>
        Array.FindAll(keys, key => key is < KeyboardKey.A or > KeyboardKey.Z);
}
