/*
 * Reads raylib's current input through global calls and writes it into a DeviceState the caller
 * owns. LoadExtraMappings is a set-up step that feeds controller mapping text through Apply; Fill
 * is the per-frame step and goes through keys, mouse, typed characters and then gamepads. Keys are
 * found through RaylibKeyMap's table, buttons through the pair tables here. Between frames the
 * reader remembers only which gamepad slots were connected, so that it logs a pad when it appears
 * and not on every frame.
 */
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Input;
using static Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Stormwing.Raylib.Input;

/// <summary>
/// Copies the keyboard, mouse and gamepads from raylib into the input layer's
/// <see cref="DeviceState"/> once per frame. Gamepads are looked at every frame, so one plugged
/// in or pulled out while the game runs is picked up or dropped at once.
/// </summary>
public sealed class RaylibDeviceReader
{
    public const string MappingsVariable = "SDL_GAMECONTROLLERCONFIG";
    public const string MappingsFileVariable = "SDL_GAMECONTROLLERCONFIG_FILE";

    /// <summary>
    /// Raylib names the face buttons by position and the game by letter, so A is the bottom one, B
    /// the right, X the left and Y the top. A button missing from this table is never read.
    /// </summary>
    private static readonly (GamepadButton Ours, RlButton Theirs)[] PadButtons =
    [
        (GamepadButton.A, RlButton.RightFaceDown), (GamepadButton.B, RlButton.RightFaceRight),
        (GamepadButton.X, RlButton.RightFaceLeft), (GamepadButton.Y, RlButton.RightFaceUp),
        (GamepadButton.LeftBumper, RlButton.LeftTrigger1), (GamepadButton.RightBumper, RlButton.RightTrigger1),
        (GamepadButton.Back, RlButton.MiddleLeft), (GamepadButton.Start, RlButton.MiddleRight), (GamepadButton.Guide, RlButton.Middle),
        (GamepadButton.LeftStick, RlButton.LeftThumb), (GamepadButton.RightStick, RlButton.RightThumb),
        (GamepadButton.DPadUp, RlButton.LeftFaceUp), (GamepadButton.DPadDown, RlButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RlButton.LeftFaceLeft), (GamepadButton.DPadRight, RlButton.LeftFaceRight),
    ];

    private static readonly (MouseButton Ours, RlMouse Theirs)[] MouseButtons =
    [
        (MouseButton.Left, RlMouse.Left), (MouseButton.Right, RlMouse.Right), (MouseButton.Middle, RlMouse.Middle),
        (MouseButton.Back, RlMouse.Side), (MouseButton.Forward, RlMouse.Extra),
    ];

    private readonly Log _log;
    private readonly IReadOnlyList<RlKey> _keys = RaylibKeyMap.ByKeyCode;
    /// <summary>
    /// One flag per slot, holding whether the pad was connected at the last Fill.
    /// </summary>
    private readonly bool[] _padSeen = new bool[DeviceState.MaxGamepads];

    public RaylibDeviceReader(Log log) => _log = log;

    /// <summary>
    /// Adds controller mappings given the usual SDL way: the text of SDL_GAMECONTROLLERCONFIG,
    /// or the file named by SDL_GAMECONTROLLERCONFIG_FILE. Call once the window is open.
    /// </summary>
    public void LoadExtraMappings(Func<string, string?>? environment = null)
    {
        // A caller can pass its own lookup in place of the process environment.
        environment ??= Environment.GetEnvironmentVariable;
        var text = environment(MappingsVariable);
        if (!string.IsNullOrWhiteSpace(text)) Apply(text, MappingsVariable);
        // The file is looked at even when the first variable held text, so both sources can add
        // mappings, the file's after the text's.
        var file = environment(MappingsFileVariable);
        if (string.IsNullOrWhiteSpace(file)) return;
        // An unreadable file costs only a warning, and the game carries on with the mappings it
        // has.
        try
        {
            Apply(File.ReadAllText(file), file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warning($"Controller mappings in {file} ({MappingsFileVariable}) could not be read: {e.Message}");
        }
    }

    private void Apply(string mappings, string from)
    {
        // The count comes from the text's own lines and is what the log reports. With no mapping
        // line, the && below skips the raylib call and goes straight to the warning.
        int count = mappings.Split('\n').Count(IsMappingLine);
        if (count > 0 && SetGamepadMappings(mappings) > 0) _log.Info($"{count} controller mapping{(count == 1 ? "" : "s")} loaded from {from}.");
        else _log.Warning($"{from} holds no controller mapping that could be read; gamepads keep their built-in mappings.");
    }

    /// <summary>"GUID,name,a:b0,...": 32 hex digits, a comma, then the rest; '#' starts a comment.</summary>
    private static bool IsMappingLine(string line)
    {
        // Trimming also removes the '\r' that Windows line ends leave after the split on '\n'.
        line = line.Trim();
        // 32 digits and the comma make 33 characters, so 34 is the shortest line with anything
        // after the comma. The length is tested first to keep line[32] in range.
        if (line.Length < 34 || line[32] != ',') return false;
        for (int i = 0; i < 32; i++)
            if (!char.IsAsciiHexDigit(line[i])) return false;
        return true;
    }

    /// <summary>Writes this frame's devices into the snapshot. Allocates nothing.</summary>
    public void Fill(ref DeviceState state)
    {
        // The index is the KeyCode's number; entry 0 is skipped, and so are codes raylib has no
        // key for.
        for (int k = 1; k < _keys.Count; k++)
        {
            var key = _keys[k];
            if (key != RlKey.Null) state.SetKey((KeyCode)k, IsKeyDown(key));
        }

        state.MouseAvailable = true;
        state.MousePosition = GetMousePosition();
        state.MouseDelta = GetMouseDelta();
        state.MouseWheel = GetMouseWheelMove();
        foreach (var (ours, theirs) in MouseButtons) state.SetMouseButton(ours, IsMouseButtonDown(theirs));

        // Raylib queues typed characters and answers 0 once the queue is empty, so this loop takes
        // several typed within one frame, in order.
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed()) state.AddTypedCodepoint(c);

        for (int p = 0; p < DeviceState.MaxGamepads; p++)
        {
            // Starting from an empty state means an unplugged pad overwrites its slot with
            // released buttons and no connection, so nothing stays held down.
            var pad = default(GamepadState);
            if (IsGamepadAvailable(p)) ReadPad(p, ref pad);
            if (pad.Connected && !_padSeen[p]) _log.Info($"Gamepad {p + 1} is \"{GetGamepadName_(p)}\".");
            // Updated on loss too, so a pad plugged in again is logged again.
            _padSeen[p] = pad.Connected;
            state.SetGamepad(p, pad);
        }
    }

    private static void ReadPad(int index, ref GamepadState pad)
    {
        pad.Connected = true;
        foreach (var (ours, theirs) in PadButtons) pad.SetButton(ours, IsGamepadButtonDown(index, theirs));
        pad.SetAxis(GamepadAxis.LeftX, GetGamepadAxisMovement(index, RlAxis.LeftX));
        pad.SetAxis(GamepadAxis.LeftY, GetGamepadAxisMovement(index, RlAxis.LeftY));
        pad.SetAxis(GamepadAxis.RightX, GetGamepadAxisMovement(index, RlAxis.RightX));
        pad.SetAxis(GamepadAxis.RightY, GetGamepadAxisMovement(index, RlAxis.RightY));
        // raylib reports a trigger from -1 (released) to 1 (pressed).
        pad.SetAxis(GamepadAxis.LeftTrigger, (GetGamepadAxisMovement(index, RlAxis.LeftTrigger) + 1f) * 0.5f);
        // For example, -1 gives 0, a half pull of 0 gives 0.5, and 1 gives 1.
        pad.SetAxis(GamepadAxis.RightTrigger, (GetGamepadAxisMovement(index, RlAxis.RightTrigger) + 1f) * 0.5f);
    }
}
