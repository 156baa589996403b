/*
 * Translates key codes both ways between the engine and raylib from one hand-written table. Build
 * fills an array indexed by the engine key's number, and Reverse derives the dictionary behind
 * FromRaylib from that array, so a new key needs its entry in Build alone.
 */
using Hearthside.Engine.Input;
using Raylib_cs;

namespace Hearthside.Engine.Desktop;

/// <summary>Raylib's key codes for the engine's keys, and back.</summary>
internal static class KeyMap
{
    public static readonly KeyboardKey[] ToRaylib = Build();

    /// <summary>
    /// Static initialisers run in textual order and Reverse reads ToRaylib, so this field has to
    /// stay below it; above it, Reverse would meet a null array.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> _fromRaylib = Reverse();

    /// <summary>
    /// A code with no entry comes back as Key.None rather than throwing.
    /// </summary>
    public static Key FromRaylib(KeyboardKey key) => _fromRaylib.GetValueOrDefault(key, Key.None);

    private static KeyboardKey[] Build()
    {
        // The length is the number of Key members, so each Key's value has to stay below that
        // count. A member with no line here keeps the array's default, code 0.
        var map = new KeyboardKey[Enum.GetValues<Key>().Length];
        // Relies on the letters following one another in both enums: at i = 2, the slot two after
        // Key.A gets the code two after KeyboardKey.A. The digits and function keys work the same
        // way.
        for (int i = 0; i < 26; i++)
            map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
            map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++)
            map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equal] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        map[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        map[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        map[(int)Key.Backslash] = KeyboardKey.Backslash;
        map[(int)Key.Grave] = KeyboardKey.Grave;
        return map;
    }

    private static Dictionary<KeyboardKey, Key> Reverse()
    {
        var reverse = new Dictionary<KeyboardKey, Key>();
        // Starts at 1 to leave slot 0 out of the reverse map. The indexer overwrites rather than
        // throws, so if two keys shared a code the higher-numbered one would win.
        for (int i = 1; i < ToRaylib.Length; i++)
            reverse[ToRaylib[i]] = (Key)i;
        return reverse;
    }
}
