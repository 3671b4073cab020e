/*
 * Writes one device snapshot into the input frame on each call to Feed. The order of its steps
 * matters: ids are resolved first, then keys and mouse are written, then gamepads are read, and
 * actions come last because they use the held-button and pad arrays filled just before. Those
 * arrays outlive the frame, so a mouse press or a pad's arrival is seen as a change from the
 * previous call. Action ids and flags are cached by position in the action list and rebuilt when
 * the bindings' version or the frame object changes.
 */
using System.Numerics;
using Stormwing.Engine.Diagnostics;

namespace Stormwing.Engine.Input;

/// <summary>
/// Keyboard, mouse and gamepads: turns the backend's <see cref="DeviceState"/> into keys, the
/// pointer, the wheel, typed text and, through <see cref="InputBindings"/>, the named actions.
/// Gamepads may come and go between frames; every connected pad drives the actions.
/// Belongs to one <see cref="InputLayer"/>.
/// </summary>
public sealed class DeviceInputSource : IInputSource
{
    /// <summary>The finger id of the touch the left mouse button stands in for.</summary>
    public const int MouseFingerId = 0;

    /// <summary>
    /// The row width of _padAxes. It must match the number of GamepadAxis values, since a binding's
    /// Code is used as the offset within a row.
    /// </summary>
    private const int PadAxisCount = 6;

    private readonly Log? _log;
    private DeviceState _state;
    private readonly bool[] _padConnected = new bool[DeviceState.MaxGamepads];
    /// <summary>
    /// Deflections after the dead zone, one row per pad: axis a of pad p is at p * 6 + a, so LeftY
    /// of the second pad is at 7.
    /// </summary>
    private readonly float[] _padAxes = new float[DeviceState.MaxGamepads * PadAxisCount];
    private readonly bool[] _mouseHeld = new bool[InputLayer.PointerButtonCount];
    /// <summary>
    /// True from a press that began over a UI control until its release; bound actions ignore the
    /// button meanwhile.
    /// </summary>
    private readonly bool[] _mouseTakenByUi = new bool[InputLayer.PointerButtonCount];
    private int[] _actionIds = Array.Empty<int>();
    private bool[] _isPitch = Array.Empty<bool>();
    private bool[] _isSteering = Array.Empty<bool>();
    private bool[] _worksWhileTyping = Array.Empty<bool>();
    /// <summary>
    /// Set by FeedActions for the action in hand, and read by IsDigitalDown while that action's
    /// slots are checked.
    /// </summary>
    private bool _keysSilenced;
    /// <summary>
    /// Version starts at 0 and only grows, so -1 makes the first Feed resolve.
    /// </summary>
    private int _resolvedVersion = -1;
    private InputFrame? _resolvedFrame;
    private int _scrollAxisId;

    public DeviceInputSource(InputBindings bindings, Log? log = null, string name = "devices")
    {
        Bindings = bindings ?? throw new ArgumentNullException(nameof(bindings));
        _log = log;
        Name = name;
    }

    public string Name { get; }
    public InputBindings Bindings { get; }

    /// <summary>The snapshot the backend fills in place each frame.</summary>
    public ref DeviceState State => ref _state;

    /// <summary>The left mouse button also counts as a finger on the screen (double taps, drags).</summary>
    public bool EmulateTouchWithMouse { get; set; } = true;

    public void Feed(InputFrame frame)
    {
        ResolveIds(frame);
        FeedKeys(frame);
        FeedMouse(frame);
        ReadGamepads();
        FeedActions(frame);
        for (int i = 0; i < _state.TypedCount; i++) frame.AppendText(_state.GetTypedChar(i));
        // Text, wheel and motion are events: never repeat them if the backend skips a fill.
        _state.ClearFrameEvents();
    }

    /// <summary>
    /// Looks names up only when something changed, which keeps string lookups and allocation out of
    /// ordinary frames.
    /// </summary>
    private void ResolveIds(InputFrame frame)
    {
        if (_resolvedVersion == Bindings.Version && _resolvedFrame == frame) return;
        var actions = Bindings.ActionList;
        if (_actionIds.Length != actions.Count)
        {
            _actionIds = new int[actions.Count];
            _isPitch = new bool[actions.Count];
            _isSteering = new bool[actions.Count];
            _worksWhileTyping = new bool[actions.Count];
        }
        for (int i = 0; i < actions.Count; i++)
        {
            var name = actions[i].Name;
            _actionIds[i] = actions[i].Kind == InputActionKind.Axis ? frame.AxisId(name) : frame.ButtonId(name);
            _isPitch[i] = name == InputNames.MouseY;
            _isSteering[i] = _isPitch[i] || name == InputNames.MouseX;
            // These two still respond to keys while a text field holds the keyboard, so the player
            // can confirm or leave it.
            _worksWhileTyping[i] = name == InputNames.Submit || name == InputNames.Cancel;
        }
        _scrollAxisId = frame.AxisId(InputNames.MouseScrollWheel);
        _resolvedVersion = Bindings.Version;
        _resolvedFrame = frame;
    }

    private void FeedKeys(InputFrame frame)
    {
        for (int word = 0; word < 2; word++)
        {
            ulong bits = _state.KeyWord(word);
            while (bits != 0)
            {
                // Each pass takes the lowest set bit, then the last step clears it, so the loop
                // runs once per held key. Bit 3 of word 1 gives key code 67.
                int bit = BitOperations.TrailingZeroCount(bits);
                frame.PressKey((KeyCode)(word * 64 + bit));
                bits &= bits - 1;
            }
        }
    }

    private void FeedMouse(InputFrame frame)
    {
        for (int i = 0; i < InputLayer.PointerButtonCount; i++)
        {
            // Without a mouse every button counts as up, so held and taken flags are cleared even
            // if the snapshot still has bits set.
            bool down = _state.MouseAvailable && _state.IsMouseButtonDown((MouseButton)i);
            // A press that starts over a UI control belongs to that control until it is let go.
            if (down && !_mouseHeld[i]) _mouseTakenByUi[i] = frame.PointerOverControl;
            if (!down) _mouseTakenByUi[i] = false;
            // Stored after the press test above, which needs the previous frame's value.
            _mouseHeld[i] = down;
            // The raw button is reported even when the UI took the press; only bound actions are
            // held back.
            if (down) frame.PressPointerButton(i);
        }
        if (!_state.MouseAvailable) return;

        frame.SetPointer(_state.MousePosition, _state.MouseDelta);
        if (EmulateTouchWithMouse && _mouseHeld[(int)MouseButton.Left]) frame.AddTouch(MouseFingerId, _state.MousePosition);
        if (_state.MouseWheel != 0)
        {
            frame.AddScroll(_state.MouseWheel);
            // Unclamped, so a fast spin can pass 1: 15 notches at the default scale of 0.1 give
            // 1.5.
            frame.SetAxisUnclamped(_scrollAxisId, _state.MouseWheel * Bindings.ScrollWheelScale);
        }
    }

    private void ReadGamepads()
    {
        float deadZone = Bindings.DeadZone;
        for (int p = 0; p < DeviceState.MaxGamepads; p++)
        {
            var pad = _state.GetGamepad(p);
            if (pad.Connected != _padConnected[p])
            {
                _padConnected[p] = pad.Connected;
                _log?.Info($"Gamepad {p + 1} {(pad.Connected ? "connected" : "disconnected")}.");
            }
            int at = p * PadAxisCount;
            if (!pad.Connected)
            {
                // PadAxis scans every row without checking the connection, so a pad unplugged in
                // mid-push would otherwise keep steering.
                Array.Clear(_padAxes, at, PadAxisCount);
                continue;
            }
            ApplyRadialDeadZone(pad.GetAxis(GamepadAxis.LeftX), pad.GetAxis(GamepadAxis.LeftY), deadZone, out _padAxes[at], out _padAxes[at + 1]);
            ApplyRadialDeadZone(pad.GetAxis(GamepadAxis.RightX), pad.GetAxis(GamepadAxis.RightY), deadZone, out _padAxes[at + 2], out _padAxes[at + 3]);
            // Triggers skip the dead zone; as buttons they are filtered by AxisPressThreshold
            // instead.
            _padAxes[at + 4] = pad.GetAxis(GamepadAxis.LeftTrigger);
            _padAxes[at + 5] = pad.GetAxis(GamepadAxis.RightTrigger);
        }
    }

    /// <summary>
    /// Radial, so diagonals are not cut off, and rescaled, so the stick still reaches 1 and
    /// moves smoothly from 0 just outside the dead zone.
    /// </summary>
    private static void ApplyRadialDeadZone(float x, float y, float deadZone, out float outX, out float outY)
    {
        float length = MathF.Sqrt(x * x + y * y);
        // Also catches a centred stick, so the division by length below never meets 0.
        if (length <= deadZone)
        {
            outX = outY = 0;
            return;
        }
        // With a dead zone of 0.2, a push of 0.6 gives (0.6 - 0.2) / 0.8 = 0.5. The Min caps the
        // length at 1, so a corner at (1, 1) becomes about (0.71, 0.71). DeadZone is at most 0.9,
        // which keeps the divisor above 0.
        float scale = MathF.Min(1f, (length - deadZone) / (1f - deadZone)) / length;
        outX = x * scale;
        outY = y * scale;
    }

    private void FeedActions(InputFrame frame)
    {
        var actions = Bindings.ActionList;
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            _keysSilenced = frame.KeyboardTakenByText && !_worksWhileTyping[i];
            if (action.Kind == InputActionKind.Button)
            {
                if (IsPressed(action.Slots)) frame.PressButton(_actionIds[i]);
                continue;
            }
            float value = ReadAxis(action.Slots);
            if (value == 0) continue;
            if (_isPitch[i] && Bindings.InvertPitch) value = -value;
            // Scaled before SetAxis clamps: at sensitivity 3 a half push gives 1.5 and is written
            // as 1, while at 0.5 a held key gives only 0.5.
            if (_isSteering[i]) value *= Bindings.Sensitivity;
            frame.SetAxis(_actionIds[i], value);
        }
    }

    private bool IsPressed(List<Binding> slots)
    {
        for (int s = 0; s < slots.Count; s++)
        {
            var b = slots[s];
            if (b.Kind == BindingKind.GamepadAxis)
            {
                // The sign picks the direction that presses: for a "-" binding, -0.7 becomes 0.7
                // and passes the default threshold of 0.5, while +0.7 becomes -0.7 and does not.
                if (PadAxis(b) * b.Sign >= Bindings.AxisPressThreshold) return true;
            }
            else if (IsDigitalDown(b)) return true;
        }
        return false;
    }

    /// <summary>Keys and buttons push full-scale one way or the other; axes keep their deflection; the larger wins.</summary>
    private float ReadAxis(List<Binding> slots)
    {
        bool positive = false, negative = false;
        float analog = 0;
        for (int s = 0; s < slots.Count; s++)
        {
            var b = slots[s];
            if (b.Kind == BindingKind.GamepadAxis)
            {
                float v = PadAxis(b) * b.Sign;
                if (MathF.Abs(v) > MathF.Abs(analog)) analog = v;
            }
            else if (IsDigitalDown(b))
            {
                if (b.Sign < 0) negative = true;
                else positive = true;
            }
        }
        // Opposite keys cancel to 0, which lets a deflected stick win; two keys for the same
        // direction still give 1, not 2.
        float digital = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        return MathF.Abs(digital) >= MathF.Abs(analog) ? digital : analog;
    }

    private bool IsDigitalDown(Binding b)
    {
        switch (b.Kind)
        {
            case BindingKind.Key:
                return !_keysSilenced && _state.IsKeyDown((KeyCode)b.Code);
            case BindingKind.MouseButton:
                // Reads what FeedMouse stored, not the snapshot, so it must run after it. The
                // unsigned cast also rejects negative codes.
                return (uint)b.Code < InputLayer.PointerButtonCount && _mouseHeld[b.Code] && !_mouseTakenByUi[b.Code];
            case BindingKind.GamepadButton:
                for (int p = 0; p < DeviceState.MaxGamepads; p++)
                    if (_padConnected[p] && _state.GetGamepad(p).IsDown((GamepadButton)b.Code)) return true;
                return false;
            // Empty slots land here and never count as held.
            default:
                return false;
        }
    }

    /// <summary>The deflection of largest magnitude among connected pads, after the dead zone.</summary>
    private float PadAxis(Binding b)
    {
        if ((uint)b.Code >= PadAxisCount) return 0;
        float best = 0;
        for (int p = 0; p < DeviceState.MaxGamepads; p++)
        {
            float v = _padAxes[p * PadAxisCount + b.Code];
            // The strict comparison leaves a tie with the lower pad index: -0.5 on the first pad
            // and 0.5 on the second give -0.5.
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }
}
