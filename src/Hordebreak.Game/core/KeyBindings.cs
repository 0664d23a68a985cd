using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Platform;

namespace Hordebreak.Game.Core;

/// <summary>What a key can be bound to.</summary>
public enum BoundAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Item1,
    Item2,
    Item3,
    Action,
}

/// <summary>
/// The keyboard's bindings for moving and for the HUD's item buttons, kept in the preferences and given to the
/// movement at start and on every change. Keys the menus need (Escape, Enter, Tab, the arrows, F11) cannot be
/// taken, and a key taken from another action swaps with it, so no key ever does two things.
/// </summary>
public sealed class KeyBindings
{
    public const string KeyPrefix = "keys.";

    private static readonly KeyCode[] Defaults =
    [
        KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Space,
    ];

    private static readonly string[] Keys = BuildKeys();

    /// <summary>The gamepad's fixed buttons for the item buttons and the action, from <see cref="BoundAction.Item1"/> on; it moves by its left stick.</summary>
    private static readonly PadButton[] PadButtons = [PadButton.X, PadButton.Y, PadButton.RightBumper, PadButton.A];

    private readonly KeyCode[] bound = (KeyCode[])Defaults.Clone();
    private readonly PreferenceStore preferences;
    private readonly MoveInput move;

    private KeyBindings(PreferenceStore preferences, MoveInput move)
    {
        this.preferences = preferences;
        this.move = move;
    }

    public static int Count => Defaults.Length;

    /// <summary>Bumped on every change, so the HUD's hints redraw only when something changed.</summary>
    public int Version { get; private set; }

    public static KeyBindings Of(World world) => world.GetService<KeyBindings>() ?? Created(world);

    public static bool IsReserved(KeyCode key) => key is KeyCode.None or KeyCode.Escape or KeyCode.Return or KeyCode.Tab or KeyCode.F11
        or KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.LeftArrow or KeyCode.RightArrow;

    public static bool IsMovement(BoundAction action) => action < BoundAction.Item1;

    /// <summary>The pad button of an item button or the action; movement has none.</summary>
    public static PadButton PadButtonOf(BoundAction action) => PadButtons[action - BoundAction.Item1];

    public KeyCode Get(BoundAction action) => bound[(int)action];

    /// <summary>Binds <paramref name="key"/>; false (and nothing changed) for a key the menus need.</summary>
    public bool Rebind(BoundAction action, KeyCode key)
    {
        if (IsReserved(key))
        {
            return false;
        }

        var taken = Array.IndexOf(bound, key);
        if (taken >= 0)
        {
            bound[taken] = bound[(int)action];
        }

        bound[(int)action] = key;
        Changed();
        return true;
    }

    public void Reset()
    {
        Array.Copy(Defaults, bound, Defaults.Length);
        Changed();
    }

    // Not through a factory closure: the HUD asks every frame, and that must not allocate.
    private static KeyBindings Created(World world)
    {
        var bindings = Load(world.Platform.Preferences, MoveInput.Of(world));
        world.SetService(bindings);
        return bindings;
    }

    /// <summary>The bindings kept in <paramref name="preferences"/>, given to <paramref name="move"/>.</summary>
    public static KeyBindings Load(PreferenceStore preferences, MoveInput move)
    {
        var bindings = new KeyBindings(preferences, move);
        for (var i = 0; i < Count; i++)
        {
            var key = (KeyCode)preferences.GetInt(Keys[i], (int)Defaults[i]);
            bindings.bound[i] = Enum.IsDefined(key) && !IsReserved(key) ? key : Defaults[i];
        }

        // A hand-edited file may bind one key twice: then the defaults, rather than a key doing two things.
        if (bindings.bound.Distinct().Count() != Count)
        {
            Array.Copy(Defaults, bindings.bound, Count);
        }

        bindings.ApplyToMovement();
        return bindings;
    }

    private void Changed()
    {
        Version++;
        for (var i = 0; i < Count; i++)
        {
            preferences.SetInt(Keys[i], (int)bound[i]);
        }

        preferences.Save();
        ApplyToMovement();
    }

    private void ApplyToMovement()
    {
        move.upKey = Get(BoundAction.MoveUp);
        move.downKey = Get(BoundAction.MoveDown);
        move.leftKey = Get(BoundAction.MoveLeft);
        move.rightKey = Get(BoundAction.MoveRight);
    }

    private static string[] BuildKeys()
    {
        var keys = new string[Defaults.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = KeyPrefix + (BoundAction)i;
        }

        return keys;
    }
}

/// <summary>The short names key hints show, made once so a hint redrawn in play builds no string.</summary>
public static class KeyNames
{
    private static readonly string[] Names = Build();

    private static readonly string[] PadNames = ["A", "B", "X", "Y", "LB", "RB", "Start", "Back", "Up", "Down", "Left", "Right"];

    public static string Of(KeyCode key) => Names[(int)key];

    public static string Of(PadButton button) => PadNames[(int)button];

    private static string[] Build()
    {
        var all = Enum.GetValues<KeyCode>();
        var names = new string[all.Length];
        foreach (var key in all)
        {
            names[(int)key] = key switch
            {
                >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
                KeyCode.UpArrow => "Up",
                KeyCode.DownArrow => "Down",
                KeyCode.LeftArrow => "Left",
                KeyCode.RightArrow => "Right",
                KeyCode.LeftShift => "L-Shift",
                KeyCode.RightShift => "R-Shift",
                KeyCode.LeftControl => "L-Ctrl",
                KeyCode.RightControl => "R-Ctrl",
                KeyCode.Backspace => "Bksp",
                KeyCode.Return => "Enter",
                KeyCode.Escape => "Esc",
                _ => key.ToString(),
            };
        }

        return names;
    }
}
