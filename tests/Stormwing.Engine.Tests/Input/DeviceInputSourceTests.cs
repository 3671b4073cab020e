/*
 * Checks how raw keyboard, mouse and gamepad state becomes named actions through a device source
 * feeding an input layer. A test writes device state through DeviceRig, calls Frame to let the
 * layer sample it, and then reads buttons, axes, touches or the log. Nothing written to the
 * devices shows in the layer until that Frame call, so each change of state that a test wants to
 * observe needs its own frame. Most tests use the default bindings; a few change settings such as
 * the dead zone or pitch inversion first.
 */
using System.Numerics;
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Input;

namespace Stormwing.Engine.Tests.Input;

public class DeviceInputSourceTests
{
    [Fact]
    public void While_text_is_typed_letter_keys_fire_no_actions_but_Submit_and_Cancel_still_work()
    {
        var rig = new DeviceRig();
        // Set before the frame so that R is already withheld from actions when it is first
        // sampled. Enter goes down in the same frame and still gives Submit.
        rig.Layer.KeyboardTakenByText = true;
        rig.Press("Key.R");
        rig.Press("Key.Enter");
        rig.Frame();
        Assert.False(rig.Layer.GetButton("Roll"));
        Assert.True(rig.Layer.GetKey(KeyCode.R));   // the raw key is still there for the text input
        Assert.True(rig.Layer.GetButtonDown("Submit"));

        // R has been down since the earlier frame, but Roll was held back. Lifting the block
        // therefore gives Roll its first held frame now, and it reads as newly pressed.
        rig.Layer.KeyboardTakenByText = false;
        rig.Frame();
        Assert.True(rig.Layer.GetButtonDown("Roll"));
    }

    /// <summary>
    /// xUnit builds a new test class instance for each test and each theory row, so no key, pad or
    /// setting carries over between cases.
    /// </summary>
    private readonly DeviceRig _rig = new();

    /// <summary>
    /// The expected names are separated by spaces and must stand in sorted order, because
    /// ButtonsHeld sorts them: Pad.B gives "Cancel Roll", not "Roll Cancel". An empty string means
    /// that the control presses no button action.
    /// </summary>
    [Theory]
    [InlineData("Key.Space", "Fire1")]
    [InlineData("Key.K", "Fire1")]
    [InlineData("Mouse.Right", "Fire1")]
    [InlineData("Pad.A", "Fire1 Submit")]
    [InlineData("Mouse.Left", "Fire4")]
    [InlineData("Key.J", "Fire4")]
    [InlineData("Pad.RightBumper", "Fire4")]
    [InlineData("Key.R", "Roll")]
    [InlineData("Key.L", "Roll")]
    [InlineData("Pad.B", "Cancel Roll")]
    [InlineData("Key.C", "ViewSwitch")]
    [InlineData("Pad.Y", "ViewSwitch")]
    [InlineData("Key.Escape", "Cancel Pause")]
    [InlineData("Key.P", "Pause")]
    [InlineData("Pad.Start", "Pause")]
    [InlineData("Key.LeftShift", "SpeedUp")]
    [InlineData("PadAxis.RightTrigger", "SpeedUp")]
    [InlineData("Key.LeftControl", "SpeedDown")]
    [InlineData("PadAxis.LeftTrigger", "SpeedDown")]
    [InlineData("Key.Enter", "Submit")]
    [InlineData("Key.F", "")]
    [InlineData("Mouse.Middle", "")]
    [InlineData("Pad.X", "")]
    public void Default_buttons_press_exactly_their_actions(string control, string expected)
    {
        _rig.Press(control);
        _rig.Frame();
        // Without RemoveEmptyEntries an empty expectation would split into one empty name and
        // never equal the empty array.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), _rig.ButtonsHeld());
        Assert.Equal("", _rig.AxesMoved());
    }

    /// <summary>
    /// The expected text is the sorted "name=value" list that AxesMoved builds. The trailing minus
    /// in "PadAxis.LeftY-" gives the binding a negative sign, so Press writes a raw value of -1,
    /// which the actions report as +1.
    /// </summary>
    [Theory]
    [InlineData("Key.A", "Horizontal=-1,Mouse X=-1")]
    [InlineData("Key.D", "Horizontal=1,Mouse X=1")]
    [InlineData("Key.LeftArrow", "Horizontal=-1,Mouse X=-1,NavigateX=-1")]
    [InlineData("Key.RightArrow", "Horizontal=1,Mouse X=1,NavigateX=1")]
    [InlineData("Key.W", "Mouse Y=1")]
    [InlineData("Key.S", "Mouse Y=-1")]
    [InlineData("Key.UpArrow", "Mouse Y=1,NavigateY=1")]
    [InlineData("Key.DownArrow", "Mouse Y=-1,NavigateY=-1")]
    [InlineData("Pad.DPadUp", "NavigateY=1")]
    [InlineData("Pad.DPadLeft", "NavigateX=-1")]
    [InlineData("PadAxis.LeftX", "Horizontal=1,Mouse X=1,NavigateX=1")]
    [InlineData("PadAxis.LeftY-", "Mouse Y=1,NavigateY=1")] // stick pushed up
    public void Default_axes_move_exactly_their_actions(string control, string expected)
    {
        _rig.Press(control);
        _rig.Frame();
        Assert.Equal(expected, _rig.AxesMoved());
        Assert.Empty(_rig.ButtonsHeld());
    }

    /// <summary>
    /// A and D are summed to 0 first, which lets the stick decide: (0.6 - 0.2) / (1 - 0.2) = 0.5.
    /// Releasing D leaves the keys at -1, whose magnitude beats the stick's 0.5; the two are not
    /// added, which would give -0.5.
    /// </summary>
    [Fact]
    public void Opposite_keys_cancel_and_the_larger_of_keys_and_stick_wins()
    {
        _rig.Press("Key.A");
        _rig.Press("Key.D");
        _rig.Frame();
        Assert.Equal(0f, _rig.Layer.GetAxis("Mouse X"));

        _rig.Stick(0.6f, 0);
        _rig.Frame();
        Assert.Equal(0.5f, _rig.Layer.GetAxis("Mouse X"), 4); // after the 0.2 dead zone

        _rig.Press("Key.D", down: false);
        _rig.Frame();
        Assert.Equal(-1f, _rig.Layer.GetAxis("Mouse X"));
    }

    /// <summary>
    /// The dead zone works on the stick's length, not on each axis. (0.12, 0.12) has length 0.17,
    /// below 0.2, and reads zero. (-0.36, -0.48) has length 0.6, which rescales to 0.5, so both
    /// parts shrink by 0.5 / 0.6 to 0.3 and 0.4, and raw Y changes sign.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]        // inside the dead zone
    [InlineData(0.6f, 0f, 0.5f, 0f)]       // rescaled from the dead zone's edge
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.12f, 0.12f, 0f, 0f)]     // radial: a small diagonal is still inside
    [InlineData(-0.36f, -0.48f, -0.3f, 0.4f)] // length 0.6 up-left keeps its direction; up is +Y
    public void Dead_zone_is_radial_and_rescaled(float x, float y, float steerX, float steerY)
    {
        _rig.Stick(x, y);
        _rig.Frame();
        Assert.Equal(steerX, _rig.Layer.GetAxis("Mouse X"), 4);
        Assert.Equal(steerY, _rig.Layer.GetAxis("Mouse Y"), 4);
    }

    /// <summary>
    /// With no dead zone, 0.3 times a sensitivity of 2 steers at 0.6, while NavigateX keeps the
    /// plain 0.3. Pushing to 0.8 would give 1.6, which is held to 1.
    /// </summary>
    [Fact]
    public void Dead_zone_and_sensitivity_are_settings()
    {
        _rig.Bindings.DeadZone = 0;
        _rig.Bindings.Sensitivity = 2;
        _rig.Stick(0.3f, 0);
        _rig.Frame();
        Assert.Equal(0.6f, _rig.Layer.GetAxis("Mouse X"), 4);
        Assert.Equal(0.3f, _rig.Layer.GetAxis("NavigateX"), 4); // menus are not steering

        _rig.Stick(0.8f, 0);
        _rig.Frame();
        Assert.Equal(1f, _rig.Layer.GetAxis("Mouse X")); // still clamped
    }

    /// <summary>
    /// Inversion belongs to the device source's bindings, so the same axis fed by another source
    /// keeps its sign.
    /// </summary>
    [Fact]
    public void Invert_pitch_flips_only_pitch_from_keys_and_pads()
    {
        var hud = new ScriptedInputSource("hud stick");
        _rig.Layer.AddSource(hud);
        _rig.Bindings.InvertPitch = true;

        _rig.Press("Key.W");
        _rig.Press("Key.D");
        _rig.Frame();
        Assert.Equal(-1f, _rig.Layer.GetAxis("Mouse Y"));
        Assert.Equal(1f, _rig.Layer.GetAxis("Mouse X"));
        Assert.Equal(0f, _rig.Layer.GetAxis("NavigateY")); // W is not a menu key
        // W has to be up before the stick is tried, or the key alone would already give the
        // expected -1.
        _rig.Press("Key.W", down: false);

        _rig.Stick(0, -1); // up
        _rig.Frame();
        Assert.Equal(-1f, _rig.Layer.GetAxis("Mouse Y"));
        Assert.Equal(1f, _rig.Layer.GetAxis("NavigateY"));

        // The stick is centred because its -1 would outweigh the scripted 0.7 when the layer takes
        // the larger magnitude.
        _rig.Stick(0, 0);
        hud.SetAxis("Mouse Y", 0.7f);
        _rig.Frame();
        Assert.Equal(0.7f, _rig.Layer.GetAxis("Mouse Y"));
    }

    [Fact]
    public void A_mouse_press_that_starts_over_a_control_never_fires_even_when_dragged_off_it()
    {
        // What counts is where the pointer is in the frame in which the press starts. That press
        // stays barred from Fire4 until the button is released, even after the pointer leaves the
        // control.
        _rig.Layer.PointerOverControl = true;
        _rig.Press("Mouse.Left");
        _rig.Frame();
        _rig.Layer.PointerOverControl = false;
        _rig.Frame();
        Assert.False(_rig.Layer.GetButton("Fire4"));
        Assert.True(_rig.Layer.GetPointerButton(0)); // the raw button is still reported

        // The release needs a frame of its own; without it the layer would see one unbroken hold
        // and the old, barred press would go on.
        _rig.Press("Mouse.Left", down: false);
        _rig.Frame();
        _rig.Press("Mouse.Left");
        _rig.Frame();
        _rig.Layer.PointerOverControl = true; // dragging over a control does not stop the gun
        _rig.Frame();
        Assert.True(_rig.Layer.GetButton("Fire4"));
    }

    [Fact]
    public void Gamepads_may_come_and_go_and_any_connected_pad_drives_the_actions()
    {
        // Pad indexes start at 0 while the log counts from 1, so index 1 is reported as "Gamepad
        // 2". Press also marks the pad as connected.
        _rig.Press("Pad.A", pad: 1);
        _rig.Frame();
        Assert.True(_rig.Layer.GetButtonDown("Fire1"));
        Assert.True(_rig.Log.Contains("Gamepad 2 connected."));

        _rig.Connect(1, false); // buttons still set in the snapshot, but the pad is gone
        _rig.Frame();
        Assert.True(_rig.Layer.GetButtonUp("Fire1"));
        Assert.True(_rig.Log.Contains("Gamepad 2 disconnected."));

        // Stick connects pad 3 and Connect takes it away again before any frame runs, so its 0.9
        // must not reach the axis.
        _rig.Stick(0.9f, 0, pad: 3);
        _rig.Connect(3, false);
        _rig.Frame();
        Assert.Equal(0f, _rig.Layer.GetAxis("Mouse X"));
        // One line for connecting and one for disconnecting: the messages come from changes, not
        // from every frame's state.
        Assert.Equal(2, _rig.Log.Recent.Count(e => e.Message.StartsWith("Gamepad 2", StringComparison.Ordinal)));
    }

    [Fact]
    public void Keys_pointer_wheel_and_text_come_through_and_events_are_not_repeated()
    {
        // Taken by reference so that the writes below land in the device's own state and not in a
        // local copy.
        ref var state = ref _rig.Device.State;
        state.SetKey(KeyCode.LeftAlt, true);
        _rig.Pointer(300, 200);
        state.MouseWheel = 2;
        state.AddTypedChar('h');
        // This code point lies above U+FFFF, so it must arrive in TypedText as two UTF-16 units, a
        // surrogate pair.
        state.AddTypedCodepoint(0x1F600);
        _rig.Frame();

        Assert.True(_rig.Layer.GetKeyDown(KeyCode.LeftAlt));
        Assert.Equal(new Vector2(300, 200), _rig.Layer.PointerPosition);
        Assert.Equal(2f, _rig.Layer.ScrollWheel);
        Assert.Equal(0.2f, _rig.Layer.GetAxis("Mouse ScrollWheel"), 5);
        Assert.Equal("h\U0001F600", _rig.Layer.TypedText);

        // A held key is a state and lasts until it is changed, whereas wheel movement and typed
        // characters are events that one frame uses up.
        _rig.Frame(); // the backend filled nothing new
        Assert.True(_rig.Layer.GetKey(KeyCode.LeftAlt));
        Assert.Equal(0f, _rig.Layer.GetAxis("Mouse ScrollWheel"));
        Assert.Equal("", _rig.Layer.TypedText);
    }

    [Fact]
    public void The_left_mouse_button_stands_in_for_a_finger()
    {
        _rig.Pointer(10, 20);
        _rig.Press("Mouse.Left");
        _rig.Frame();
        // The press is sampled as a touch with a fixed finger id, so code that reads touches also
        // works with a mouse.
        Assert.Equal((DeviceInputSource.MouseFingerId, TouchPhase.Began), (_rig.Layer.GetTouch(0).FingerId, _rig.Layer.GetTouch(0).Phase));
        _rig.Press("Mouse.Left", down: false);
        _rig.Frame();
        // The touch is still listed in the frame after release, which is how a reader gets to see
        // Ended.
        Assert.Equal(TouchPhase.Ended, _rig.Layer.GetTouch(0).Phase);
    }

    [Fact]
    public void Without_a_mouse_no_pointer_or_mouse_button_is_reported()
    {
        var rig = new DeviceRig();
        rig.Device.State.MouseAvailable = false;
        // The press and the position are still written into the state; it is the cleared
        // MouseAvailable flag that keeps them from the layer.
        rig.Press("Mouse.Left");
        rig.Pointer(5, 5);
        rig.Frame();
        Assert.False(rig.Layer.GetPointerButton(0));
        Assert.False(rig.Layer.GetButton("Fire4"));
        Assert.Equal(Vector2.Zero, rig.Layer.PointerPosition);
    }
}
