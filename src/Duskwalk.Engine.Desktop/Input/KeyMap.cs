/*
 * Translates MonoGame key codes into the engine's own through a dictionary that is built once, at
 * type initialisation, and only read afterwards; a key without an entry comes out as Key.None.
 */
using Duskwalk.Engine.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Duskwalk.Engine.Desktop.Input;

/// <summary>Which MonoGame key stands for each key the game can name; every other key is not the game's.</summary>
public static class KeyMap
{
    private static readonly Dictionary<XnaKeys, Key> Keys = Build();

    public static Key ToKey(XnaKeys xna) => Keys.GetValueOrDefault(xna, Key.None);

    private static Dictionary<XnaKeys, Key> Build()
    {
        var map = new Dictionary<XnaKeys, Key>
        {
            [XnaKeys.Space] = Key.Space,
            [XnaKeys.Escape] = Key.Escape,
            [XnaKeys.Enter] = Key.Enter,
            [XnaKeys.Back] = Key.Backspace,
            [XnaKeys.Tab] = Key.Tab,
            [XnaKeys.LeftShift] = Key.LeftShift,
            [XnaKeys.RightShift] = Key.RightShift,
            [XnaKeys.LeftControl] = Key.LeftControl,
            [XnaKeys.RightControl] = Key.RightControl,
            [XnaKeys.LeftAlt] = Key.LeftAlt,
            [XnaKeys.RightAlt] = Key.RightAlt,
            [XnaKeys.Left] = Key.Left,
            [XnaKeys.Right] = Key.Right,
            [XnaKeys.Up] = Key.Up,
            [XnaKeys.Down] = Key.Down,

            // MonoGame's name for the grave key, the one below Escape.
            [XnaKeys.OemTilde] = Key.Backquote,
        };
        // This and the loops below need both enums to number each run consecutively: i = 4 pairs
        // MonoGame's F5 with Key.F1 + 4, so reordering Key would mismap keys without any error.
        for (var i = 0; i < 12; i++)
            map[XnaKeys.F1 + i] = Key.F1 + i;
        for (var i = 0; i < 26; i++)
            map[XnaKeys.A + i] = Key.A + i;
        // Covers the digits of the main row only; the number pad has separate codes, which stay
        // unmapped.
        for (var i = 0; i < 10; i++)
            map[XnaKeys.D0 + i] = Key.D0 + i;
        return map;
    }
}
