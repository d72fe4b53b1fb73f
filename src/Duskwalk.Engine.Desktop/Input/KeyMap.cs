using Duskwalk.Engine.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Duskwalk.Engine.Desktop.Input;

/// <summary>Which MonoGame key stands for each key the game can name.</summary>
public static class KeyMap
{
    private static readonly (XnaKeys Xna, Key Key)[] Pairs = Build();

    /// <summary>Every mapped key, so the keyboard reader can walk them without allocating.</summary>
    public static ReadOnlySpan<(XnaKeys Xna, Key Key)> All => Pairs;

    public static Key ToKey(XnaKeys xna)
    {
        foreach (var (x, k) in Pairs)
            if (x == xna)
                return k;
        return Key.None;
    }

    private static (XnaKeys, Key)[] Build()
    {
        var list = new List<(XnaKeys, Key)>
        {
            (XnaKeys.Space, Key.Space),
            (XnaKeys.Escape, Key.Escape),
            (XnaKeys.Enter, Key.Enter),
            (XnaKeys.Back, Key.Backspace),
            (XnaKeys.Tab, Key.Tab),
            (XnaKeys.LeftShift, Key.LeftShift),
            (XnaKeys.RightShift, Key.RightShift),
            (XnaKeys.LeftControl, Key.LeftControl),
            (XnaKeys.RightControl, Key.RightControl),
            (XnaKeys.LeftAlt, Key.LeftAlt),
            (XnaKeys.RightAlt, Key.RightAlt),
            (XnaKeys.Left, Key.Left),
            (XnaKeys.Right, Key.Right),
            (XnaKeys.Up, Key.Up),
            (XnaKeys.Down, Key.Down),
        };
        for (var i = 0; i < 12; i++)
            list.Add((XnaKeys.F1 + i, Key.F1 + i));
        for (var i = 0; i < 26; i++)
            list.Add((XnaKeys.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
            list.Add((XnaKeys.D0 + i, Key.D0 + i));
        return [.. list];
    }
}
