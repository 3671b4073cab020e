/*
 * Runs one capture at a time: Begin takes the input layer away from the UI and notes what the pads
 * already hold, then OnFrame polls until a press, Escape or the timeout. Both endings go through
 * End, which gives the UI its input back before Captured or Cancelled is raised, so a handler may
 * start another capture. Keyboard and mouse presses come from the world's input layer, while pad
 * presses are found by comparing the device state with the snapshot of the frame before.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Menus;

/// <summary>
/// Waits for the next key or mouse button (or gamepad button, trigger or stick push) to put on a
/// control. The menus stop listening meanwhile, so the press does not also click or navigate;
/// Escape, or six seconds without a press, gives up.
/// </summary>
public sealed class BindingCapture : Behaviour
{
    public const float TimeoutSeconds = 6f;
    /// <summary>
    /// How far an axis must move from rest, in either direction, to count as a press; smaller drift
    /// is ignored.
    /// </summary>
    public const float AxisPress = 0.6f;
    private const int CapturedMouseButtons = 3;

    private UiSystem? _ui;
    private InputLayer? _menuInput;
    private DeviceInputSource? _devices;
    private long _startFrame;
    private double _startTime;
    private readonly uint[] _padButtonsBefore = new uint[DeviceState.MaxGamepads];
    /// <summary>
    /// Six axes for each pad in one flat array: axis a of pad p sits at p * 6 + a, so pad 1 starts
    /// at 6.
    /// </summary>
    private readonly float[] _padAxesBefore = new float[DeviceState.MaxGamepads * 6];

    public bool IsCapturing { get; private set; }
    public bool Gamepad { get; private set; }

    /// <summary>The control pressed and the way it was pushed (−1 for a stick pushed left or up-negative).</summary>
    public event Action<Binding, int>? Captured;
    /// <summary>
    /// Raised only by Cancel; a successful capture raises Captured alone, so a listener that cleans
    /// up needs both.
    /// </summary>
    public event Action? Cancelled;

    public void Begin(bool gamepad)
    {
        _ui ??= World.Feature<UiSystem>();
        // A second Begin during a capture finds the UI's input already null, so the layer saved by
        // the first one is kept. That call restarts the clock and raises no event.
        if (!IsCapturing) _menuInput = _ui.Input;
        _ui.Input = null;
        IsCapturing = true;
        Gamepad = gamepad;
        _startFrame = Time.FrameCount;
        _startTime = Time.RealSeconds;
        _devices = Devices();
        RememberPads();
    }

    public void Cancel()
    {
        if (!IsCapturing) return;
        End();
        Cancelled?.Invoke();
    }

    /// <summary>
    /// Without this, a panel closed in mid-capture would leave the menus without input.
    /// </summary>
    protected override void OnDisable() => Cancel();

    protected override void OnFrame()
    {
        if (!IsCapturing) return;
        var input = World.Input;
        // The press that opened the capture is not the answer.
        if (Time.FrameCount == _startFrame) { RememberPads(); return; }
        if (input.GetKeyDown(KeyCode.Escape) || Time.RealSeconds - _startTime > TimeoutSeconds) { Cancel(); return; }
        if (Gamepad ? TryPad(out var binding, out int push) : TryKeyboard(input, out binding, out push))
        {
            End();
            Captured?.Invoke(binding, push);
        }
        else RememberPads();
    }

    private void End()
    {
        IsCapturing = false;
        if (_ui != null) _ui.Input = _menuInput ?? World.Input;
    }

    private static bool TryKeyboard(InputLayer input, out Binding binding, out int push)
    {
        push = 1;
        // Walks the enum by number, so with several keys down in one frame the lowest value wins,
        // and any key wins over a mouse button.
        for (var key = KeyCode.A; key <= KeyCode.Menu; key++)
            if (key != KeyCode.Escape && input.GetKeyDown(key)) { binding = Binding.Key(key); return true; }
        for (int b = 0; b < CapturedMouseButtons; b++)
            if (input.GetPointerButtonDown(b)) { binding = Binding.Mouse((MouseButton)b); return true; }
        binding = Binding.None;
        return false;
    }

    /// <summary>The keyboard, mouse and gamepad source, looked up once per capture.</summary>
    private DeviceInputSource? Devices()
    {
        foreach (var source in World.Input.Sources)
            if (source is DeviceInputSource devices) return devices;
        return null;
    }

    private bool TryPad(out Binding binding, out int push)
    {
        binding = Binding.None;
        push = 1;
        var devices = _devices;
        if (devices == null) return false;
        for (int p = 0; p < DeviceState.MaxGamepads; p++)
        {
            var pad = devices.State.GetGamepad(p);
            if (!pad.Connected) continue;
            for (var b = GamepadButton.A; b <= GamepadButton.DPadRight; b++)
                if (pad.IsDown(b) && (_padButtonsBefore[p] & (1u << (int)b)) == 0) { binding = Binding.Pad(b); return true; }
            for (var a = GamepadAxis.LeftX; a <= GamepadAxis.RightTrigger; a++)
            {
                float now = pad.GetAxis(a), before = _padAxesBefore[p * 6 + (int)a];
                // Only the crossing counts: 0.5 then 0.7 is a press, while a trigger held at 0.9
                // is not, as its earlier value was already past the limit.
                if (MathF.Abs(now) >= AxisPress && MathF.Abs(before) < AxisPress)
                {
                    binding = Binding.PadAxis(a);
                    push = now < 0f ? -1 : 1;
                    return true;
                }
            }
        }
        return false;
    }

    private void RememberPads()
    {
        var devices = _devices;
        // With no device source, blank states are recorded, which clears what an earlier capture
        // left in the arrays.
        for (int p = 0; p < DeviceState.MaxGamepads; p++)
        {
            var pad = devices?.State.GetGamepad(p) ?? default;
            uint mask = 0;
            for (var b = GamepadButton.A; b <= GamepadButton.DPadRight; b++) if (pad.IsDown(b)) mask |= 1u << (int)b;
            _padButtonsBefore[p] = mask;
            for (var a = GamepadAxis.LeftX; a <= GamepadAxis.RightTrigger; a++) _padAxesBefore[p * 6 + (int)a] = pad.GetAxis(a);
        }
    }
}
