using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;

namespace Stormwing.Engine.Input;

/// <summary>
/// A raw snapshot of the keyboard, mouse and gamepads that the desktop backend fills once per
/// frame, before the input layer runs. It holds no meaning: <see cref="DeviceInputSource"/> turns
/// it into named axes and buttons. Fixed size, so filling it never allocates. Keys, buttons,
/// position and pads are levels the backend keeps up to date; typed text, the wheel and the mouse
/// delta are this frame's events and are emptied once the source has read them.
/// </summary>
public struct DeviceState
{
    public const int MaxGamepads = 4;
    public const int TypedCapacity = 32;

    [InlineArray(2)]
    private struct KeyBits
    {
        private ulong _first;
    }

    [InlineArray(MaxGamepads)]
    private struct Gamepads
    {
        private GamepadState _first;
    }

    [InlineArray(TypedCapacity)]
    private struct TypedBuffer
    {
        private char _first;
    }

    private KeyBits _keys;
    private byte _mouseButtons;
    private Gamepads _pads;
    private TypedBuffer _typed;

    /// <summary>False until the backend reports a mouse; without one no pointer is reported.</summary>
    public bool MouseAvailable { get; set; }

    /// <summary>Window pixels.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Pixels moved since last frame, as the device reports it.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float MouseWheel { get; set; }

    public int TypedCount { get; private set; }

    public void SetKey(KeyCode key, bool down)
    {
        int k = (int)key;
        if ((uint)k >= InputLayer.KeyCodeCapacity || key == KeyCode.None) return;
        ulong bit = 1UL << (k & 63);
        _keys[k >> 6] = down ? _keys[k >> 6] | bit : _keys[k >> 6] & ~bit;
    }

    public readonly bool IsKeyDown(KeyCode key)
    {
        int k = (int)key;
        return (uint)k < InputLayer.KeyCodeCapacity && (_keys[k >> 6] & (1UL << (k & 63))) != 0;
    }

    /// <summary>The bits of keys held, 64 keys per word (word 0 holds codes 0-63).</summary>
    public readonly ulong KeyWord(int word) => (uint)word < 2 ? _keys[word] : 0;

    public void SetMouseButton(MouseButton button, bool down)
    {
        if ((uint)button >= InputLayer.PointerButtonCount) return;
        byte bit = (byte)(1 << (int)button);
        _mouseButtons = (byte)(down ? _mouseButtons | bit : _mouseButtons & ~bit);
    }

    public readonly bool IsMouseButtonDown(MouseButton button) =>
        (uint)button < InputLayer.PointerButtonCount && (_mouseButtons & (1 << (int)button)) != 0;

    public readonly GamepadState GetGamepad(int index) => (uint)index < MaxGamepads ? _pads[index] : default;

    public void SetGamepad(int index, in GamepadState pad)
    {
        if ((uint)index < MaxGamepads) _pads[index] = pad;
    }

    /// <summary>Adds a typed character; characters beyond the capacity are dropped.</summary>
    public void AddTypedChar(char c)
    {
        if (TypedCount < TypedCapacity) _typed[TypedCount++] = c;
    }

    /// <summary>Adds a typed Unicode code point (two chars outside the basic plane); invalid ones are ignored.</summary>
    public void AddTypedCodepoint(int codepoint)
    {
        if (!Rune.IsValid(codepoint)) return;
        var rune = new Rune(codepoint);
        if (TypedCount + rune.Utf16SequenceLength > TypedCapacity) return;
        Span<char> chars = stackalloc char[2];
        int n = rune.EncodeToUtf16(chars);
        for (int i = 0; i < n; i++) _typed[TypedCount++] = chars[i];
    }

    public readonly char GetTypedChar(int index) =>
        (uint)index < (uint)TypedCount ? _typed[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void ClearFrameEvents()
    {
        TypedCount = 0;
        MouseWheel = 0;
        MouseDelta = Vector2.Zero;
    }

    /// <summary>Forgets everything, for a backend that rebuilds the snapshot each frame.</summary>
    public void Clear() => this = default;
}
