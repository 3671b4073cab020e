namespace Stormwing.Engine.Input;

/// <summary>
/// Keyboard keys, named after where they sit on a US layout. The backend reports keys by
/// position, so W A S D are the same four keys on an AZERTY keyboard.
/// Values are dense and below <see cref="InputLayer.KeyCodeCapacity"/> so they index arrays.
/// </summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Enter, Escape, Backspace, Tab, CapsLock,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftSuper, RightSuper,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    Insert, Delete, Home, End, PageUp, PageDown,
    Minus, Equals, LeftBracket, RightBracket, Backslash, Semicolon, Apostrophe, Comma, Period,
    Slash, Grave,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadDecimal, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter,
    PrintScreen, ScrollLock, PauseBreak, NumLock, Menu,
}
