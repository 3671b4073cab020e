/*
 * Builds, once when the type is first used, an array that turns a KeyCode number into the raylib
 * key to poll. Runs of letters, digits, function keys and keypad digits are filled by offset, and
 * the remaining keys come from an explicit list of pairs. RaylibDeviceReader walks the finished
 * table every frame.
 */
using Stormwing.Engine.Input;
using RlKey = Raylib_cs.KeyboardKey;

namespace Stormwing.Raylib.Input;

/// <summary>The game's key codes and the raylib keys they are read from (raylib reports keys by position).</summary>
public static class RaylibKeyMap
{
    /// <summary>Indexed by <see cref="KeyCode"/>; <see cref="RlKey.Null"/> where raylib has no such key.</summary>
    public static IReadOnlyList<RlKey> ByKeyCode => Table;

    /// <summary>
    /// Shared by all readers, and exposed through a read-only interface.
    /// </summary>
    private static readonly RlKey[] Table = Build();

    private static RlKey[] Build()
    {
        // New elements are 0, which is RlKey.Null, so a code that nothing below fills counts as
        // having no key. KeyCodeCapacity must be greater than every code used here, or the writes
        // run out of range.
        var table = new RlKey[InputLayer.KeyCodeCapacity];
        // The four loops need both enums to number each run without gaps and in the same order:
        // for KeyCode.C the offset is 2, and RlKey.A + 2 is RlKey.C.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) table[(int)k] = RlKey.A + (k - KeyCode.A);
        for (var k = KeyCode.Digit0; k <= KeyCode.Digit9; k++) table[(int)k] = RlKey.Zero + (k - KeyCode.Digit0);
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++) table[(int)k] = RlKey.F1 + (k - KeyCode.F1);
        for (var k = KeyCode.Keypad0; k <= KeyCode.Keypad9; k++) table[(int)k] = RlKey.Kp0 + (k - KeyCode.Keypad0);
        (KeyCode, RlKey)[] named =
        [
            (KeyCode.Space, RlKey.Space), (KeyCode.Enter, RlKey.Enter), (KeyCode.Escape, RlKey.Escape),
            (KeyCode.Backspace, RlKey.Backspace), (KeyCode.Tab, RlKey.Tab), (KeyCode.CapsLock, RlKey.CapsLock),
            (KeyCode.LeftShift, RlKey.LeftShift), (KeyCode.RightShift, RlKey.RightShift),
            (KeyCode.LeftControl, RlKey.LeftControl), (KeyCode.RightControl, RlKey.RightControl),
            (KeyCode.LeftAlt, RlKey.LeftAlt), (KeyCode.RightAlt, RlKey.RightAlt),
            (KeyCode.LeftSuper, RlKey.LeftSuper), (KeyCode.RightSuper, RlKey.RightSuper),
            (KeyCode.UpArrow, RlKey.Up), (KeyCode.DownArrow, RlKey.Down), (KeyCode.LeftArrow, RlKey.Left), (KeyCode.RightArrow, RlKey.Right),
            (KeyCode.Insert, RlKey.Insert), (KeyCode.Delete, RlKey.Delete), (KeyCode.Home, RlKey.Home), (KeyCode.End, RlKey.End),
            (KeyCode.PageUp, RlKey.PageUp), (KeyCode.PageDown, RlKey.PageDown),
            (KeyCode.Minus, RlKey.Minus), (KeyCode.Equals, RlKey.Equal), (KeyCode.LeftBracket, RlKey.LeftBracket),
            (KeyCode.RightBracket, RlKey.RightBracket), (KeyCode.Backslash, RlKey.Backslash), (KeyCode.Semicolon, RlKey.Semicolon),
            (KeyCode.Apostrophe, RlKey.Apostrophe), (KeyCode.Comma, RlKey.Comma), (KeyCode.Period, RlKey.Period),
            (KeyCode.Slash, RlKey.Slash), (KeyCode.Grave, RlKey.Grave),
            (KeyCode.KeypadDecimal, RlKey.KpDecimal), (KeyCode.KeypadDivide, RlKey.KpDivide), (KeyCode.KeypadMultiply, RlKey.KpMultiply),
            (KeyCode.KeypadMinus, RlKey.KpSubtract), (KeyCode.KeypadPlus, RlKey.KpAdd), (KeyCode.KeypadEnter, RlKey.KpEnter),
            (KeyCode.PrintScreen, RlKey.PrintScreen), (KeyCode.ScrollLock, RlKey.ScrollLock), (KeyCode.PauseBreak, RlKey.Pause),
            (KeyCode.NumLock, RlKey.NumLock), (KeyCode.Menu, RlKey.KeyboardMenu),
        ];
        // Runs after the loops, so a pair naming a code they already filled would replace that
        // entry.
        foreach (var (code, key) in named) table[(int)code] = key;
        return table;
    }
}
