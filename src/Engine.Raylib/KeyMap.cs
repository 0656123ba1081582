/*
 * One table pairs engine keys with keyboard keys; InputPoller walks it to report held keys, and a
 * lookup derived from it turns queued presses back into engine keys.
 */
using System.Collections.Frozen;
using Raylib_cs;
using Engine.Input;

namespace Engine.Desktop;

/// <summary>The engine's keys and the keyboard keys that drive them.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Keyboard)[] All = Build();
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below All, which would
    /// otherwise still be null here.
    /// </summary>
    private static readonly FrozenDictionary<KeyboardKey, Key> ByKeyboard = All.ToFrozenDictionary(p => p.Keyboard, p => p.Key);

    /// <summary>
    /// False for a key outside the table; the poller then drops that press.
    /// </summary>
    public static bool TryGet(KeyboardKey keyboard, out Key key) => ByKeyboard.TryGetValue(keyboard, out key);

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        };
        // These loops need both enums to number each run consecutively: i = 25 pairs Key.A + 25
        // with KeyboardKey.Z.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
