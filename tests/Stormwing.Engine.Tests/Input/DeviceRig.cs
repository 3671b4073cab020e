/*
 * Wires bindings, a log and a device source into an input layer and lets tests work the devices by
 * control name. Press, Stick, Connect and Pointer only write into the device's state; Frame then
 * makes the layer sample it, and ButtonsHeld and AxesMoved summarise the result as sorted text.
 * Pad changes all go through UpdatePad.
 */
using System.Numerics;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Input;

namespace Stormwing.Engine.Tests.Input;

/// <summary>An input layer fed by a device source, with shortcuts for working the devices.</summary>
internal sealed class DeviceRig
{
    public readonly Log Log = new();
    public readonly InputBindings Bindings = new();
    public readonly InputLayer Layer = new();
    public readonly DeviceInputSource Device;

    public DeviceRig()
    {
        // Built here because an instance field initializer cannot refer to Bindings and Log.
        Device = new DeviceInputSource(Bindings, Log);
        Layer.AddSource(Device);
        Device.State.MouseAvailable = true;
    }

    public void Frame() => Layer.BeginFrame();

    /// <summary>Works the control a binding names; for axes, <paramref name="amount"/> in the binding's direction.</summary>
    public void Press(string control, bool down = true, float amount = 1f, int pad = 0)
    {
        // A misspelt control fails the test with the parser's own message instead of silently
        // pressing nothing.
        Assert.True(Binding.TryParse(control, out var b, out var error), error);
        ref var state = ref Device.State;
        switch (b.Kind)
        {
            case BindingKind.Key:
                state.SetKey((KeyCode)b.Code, down);
                break;
            case BindingKind.MouseButton:
                state.SetMouseButton((MouseButton)b.Code, down);
                break;
            case BindingKind.GamepadButton:
                UpdatePad(pad, (ref GamepadState p) => p.SetButton((GamepadButton)b.Code, down));
                break;
            case BindingKind.GamepadAxis:
                // The sign turns the amount into the binding's direction: "PadAxis.LeftY-" with
                // amount 1 writes -1. Releasing writes 0.
                UpdatePad(pad, (ref GamepadState p) => p.SetAxis((GamepadAxis)b.Code, down ? amount * b.Sign : 0));
                break;
        }
    }

    public void Stick(float x, float y, int pad = 0) => UpdatePad(pad, (ref GamepadState p) =>
    {
        p.SetAxis(GamepadAxis.LeftX, x);
        p.SetAxis(GamepadAxis.LeftY, y);
    });

    public void Connect(int pad, bool connected) => UpdatePad(pad, (ref GamepadState p) => p.Connected = connected);

    public void Pointer(float x, float y) => Device.State.MousePosition = new Vector2(x, y);

    /// <summary>
    /// A delegate type of its own is needed because Action cannot take a ref parameter.
    /// </summary>
    private delegate void PadChange(ref GamepadState pad);

    private void UpdatePad(int index, PadChange change)
    {
        var pad = Device.State.GetGamepad(index);
        // Set before the change runs, so touching a pad connects it, yet Connect can still switch
        // it off.
        pad.Connected = true;
        change(ref pad);
        // The pad was edited in a local variable and has to be stored back.
        Device.State.SetGamepad(index, pad);
    }

    public string[] ButtonsHeld() =>
        Bindings.Actions.Where(a => a.Kind == InputActionKind.Button && Layer.GetButton(a.Name)).Select(a => a.Name).Order().ToArray();

    /// <summary>
    /// Axes at exactly 0 are left out, so an empty string means that nothing moved.
    /// </summary>
    public string AxesMoved() => string.Join(",", Bindings.Actions
        .Where(a => a.Kind == InputActionKind.Axis && Layer.GetAxis(a.Name) != 0)
        .Select(a => $"{a.Name}={Layer.GetAxis(a.Name)}").Order());
}
