/*
 * Pairs engine keys with Raylib keys through a table built once, when the type is initialised.
 * InputBridge walks the table and turns each index back into an engine key, so slot and key value
 * must stay one apart: the key with value 5 sits in slot 4, and EngineKeyAt(4) returns it.
 */
using Hordebreak.Engine.Input;
using Raylib_cs;

namespace Hordebreak.Desktop.Input;

/// <summary>The engine's keys and the window's keys they are read from.</summary>
public static class KeyMap
{
    private static readonly KeyboardKey[] Table = BuildTable();

    /// <summary>Every engine key except <see cref="KeyCode.None"/>, for the per-frame poll (no allocation).</summary>
    public static ReadOnlySpan<KeyboardKey> WindowKeys => Table;

    /// <summary>
    /// The range arms carry an offset across, so both enums must number those keys consecutively; a
    /// key without an arm becomes Null.
    /// </summary>
    public static KeyboardKey ToWindowKey(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => KeyboardKey.A + (key - KeyCode.A),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => KeyboardKey.Zero + (key - KeyCode.Alpha0),
        >= KeyCode.F1 and <= KeyCode.F12 => KeyboardKey.F1 + (key - KeyCode.F1),
        KeyCode.UpArrow => KeyboardKey.Up,
        KeyCode.DownArrow => KeyboardKey.Down,
        KeyCode.LeftArrow => KeyboardKey.Left,
        KeyCode.RightArrow => KeyboardKey.Right,
        KeyCode.Space => KeyboardKey.Space,
        KeyCode.Return => KeyboardKey.Enter,
        KeyCode.Escape => KeyboardKey.Escape,
        KeyCode.Tab => KeyboardKey.Tab,
        KeyCode.Backspace => KeyboardKey.Backspace,
        KeyCode.LeftShift => KeyboardKey.LeftShift,
        KeyCode.RightShift => KeyboardKey.RightShift,
        KeyCode.LeftControl => KeyboardKey.LeftControl,
        KeyCode.RightControl => KeyboardKey.RightControl,
        _ => KeyboardKey.Null,
    };

    /// <summary>The engine key at the same position in <see cref="WindowKeys"/>.</summary>
    public static KeyCode EngineKeyAt(int index) => (KeyCode)(index + 1);

    private static KeyboardKey[] BuildTable()
    {
        var keys = Enum.GetValues<KeyCode>();
        var table = new KeyboardKey[keys.Length - 1];
        foreach (var k in keys)
        {
            if (k != KeyCode.None)
            {
                // Needs KeyCode values to run from 1 without gaps after None: a value beyond the
                // table's length would throw here and fail type initialisation.
                table[(int)k - 1] = ToWindowKey(k);
            }
        }

        return table;
    }
}
