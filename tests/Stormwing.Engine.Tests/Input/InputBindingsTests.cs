/*
 * Checks that control bindings and input settings can be changed, saved as text under "input."
 * keys and loaded again. Tests save to or write directly into an in-memory storage, load it into a
 * fresh InputBindings, and compare the result with what was saved or with the defaults. Bad stored
 * text must cost only its own entry and leave one log line.
 */
using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Input;

namespace Stormwing.Engine.Tests.Input;

public class InputBindingsTests
{
    private readonly MemoryBindingStorage _storage = new();
    private readonly Log _log = new();

    /// <summary>
    /// Flattens the whole set to one string, so a single comparison covers each action's name,
    /// slots and order.
    /// </summary>
    private static string AllBindings(InputBindings b) => string.Join(" | ", b.Actions.Select(a => $"{a.Name}: {a.BindingsText}"));

    [Fact]
    public void Defaults_survive_a_save_and_load_of_every_kind_of_control()
    {
        var saved = new InputBindings();
        saved.Save(_storage);
        // Slots are stored in order, separated by commas, and a trailing minus marks a control
        // that pushes the axis negative.
        Assert.Equal("Key.LeftArrow-,Key.RightArrow,Key.A-,Key.D,PadAxis.LeftX", _storage.Values["input.bind.Mouse X"]);
        Assert.Equal("Key.Space,Mouse.Right,Key.K,Pad.A", _storage.Values["input.bind.Fire1"]);

        var loaded = new InputBindings();
        // Without this change the comparison below would pass even if Load did nothing, since both
        // sides start from the defaults.
        loaded.Rebind("Fire1", 0, Binding.Key(KeyCode.Z)); // Load must overwrite it
        loaded.Load(_storage, _log);
        Assert.Equal(AllBindings(saved), AllBindings(loaded));
        Assert.Empty(_log.Recent);
    }

    /// <summary>
    /// Fire1 starts as Space, right mouse, K, Pad.A. Replacing slot 0, clearing slot 2 and writing
    /// slot 4, one past the last, gives the five entries asserted below. The cleared slot is stored
    /// as "None" so that Pad.A keeps its index after loading.
    /// </summary>
    [Fact]
    public void Rebinding_round_trips_through_storage_and_drives_the_device_source()
    {
        var bindings = new InputBindings();
        bindings.Rebind("Fire1", 0, Binding.Key(KeyCode.F));      // replace Space
        bindings.Rebind("Fire1", 2, Binding.None);                // clear K, keep the slots after it
        bindings.Rebind("Fire1", 4, Binding.Key(KeyCode.Digit1)); // add a slot
        bindings.Rebind("Mouse X", 2, Binding.Key(KeyCode.Q, -1)); // AZERTY: Q steers left
        bindings.InvertPitch = true;
        bindings.DeadZone = 0.35f;
        bindings.Sensitivity = 1.5f;
        bindings.Save(_storage);
        Assert.Equal("Key.F,Mouse.Right,None,Pad.A,Key.Digit1", _storage.Values["input.bind.Fire1"]);

        var rig = new DeviceRig();
        rig.Bindings.Load(_storage, _log);
        Assert.Empty(_log.Recent);
        Assert.Equal(AllBindings(bindings), AllBindings(rig.Bindings));
        Assert.Equal((true, 0.35f, 1.5f), (rig.Bindings.InvertPitch, rig.Bindings.DeadZone, rig.Bindings.Sensitivity));

        rig.Press("Key.F");
        rig.Press("Key.Q");
        rig.Frame();
        Assert.True(rig.Layer.GetButtonDown("Fire1"));
        Assert.Equal(-1f, rig.Layer.GetAxis("Mouse X"));

        // F is let go first, so Fire1 could now be held only by Space or K, the two keys that were
        // rebound or cleared.
        rig.Press("Key.F", down: false);
        rig.Press("Key.Space");
        rig.Press("Key.K");
        rig.Frame();
        Assert.False(rig.Layer.GetButton("Fire1"));
    }

    /// <summary>
    /// One bad part rejects the whole entry: "Key.Space,Keyboard.K" must not load as Space alone.
    /// Numeric codes, "Key.None" and an empty part between commas are refused too.
    /// </summary>
    [Theory]
    [InlineData("Key.Spcae")]
    [InlineData("Key.")]
    [InlineData("Space")]
    [InlineData("Key.32")]
    [InlineData("Key.None")]
    [InlineData("Key.Space,Keyboard.K")]
    [InlineData("Pad.A,,Pad.B")]
    [InlineData("PadAxis.LeftX*")]
    public void A_bad_stored_binding_falls_back_to_the_default_with_one_log_line(string text)
    {
        var bindings = new InputBindings();
        _storage.Set("input.bind.Fire1", text);
        _storage.Set("input.bind.Roll", "Key.T");
        bindings.Load(_storage, _log);

        Assert.Equal("Key.Space,Mouse.Right,Key.K,Pad.A", bindings.GetAction("Fire1").BindingsText);
        Assert.Equal("Key.T", bindings.GetAction("Roll").BindingsText); // other keys still load
        var line = Assert.Single(_log.Recent);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("input.bind.Fire1", line.Message);
    }

    /// <summary>
    /// Besides text that cannot be read, this covers values that parse but are out of range, such
    /// as a dead zone of 0.95 or a sensitivity of 0.
    /// </summary>
    [Theory]
    [InlineData("input.deadZone", "abc")]
    [InlineData("input.deadZone", "0.95")]
    [InlineData("input.sensitivity", "NaN")]
    [InlineData("input.sensitivity", "0")]
    [InlineData("input.invertPitch", "yes")]
    public void A_bad_stored_setting_falls_back_to_the_default_with_one_log_line(string key, string text)
    {
        var bindings = new InputBindings();
        _storage.Set(key, text);
        bindings.Load(_storage, _log);

        Assert.Equal((false, InputBindings.DefaultDeadZone, InputBindings.DefaultSensitivity),
            (bindings.InvertPitch, bindings.DeadZone, bindings.Sensitivity));
        Assert.Contains(key, Assert.Single(_log.Recent).Message);
    }

    [Fact]
    public void Rebind_rejects_unknown_actions_and_slots_past_the_end()
    {
        var bindings = new InputBindings();
        Assert.Throws<ArgumentException>(() => bindings.Rebind("Fly", 0, Binding.Key(KeyCode.F)));
        // An index equal to the slot count appends, as slot 4 of Fire1 does above. Roll has three
        // default bindings, so slot 4 would leave a gap.
        Assert.Throws<ArgumentOutOfRangeException>(() => bindings.Rebind("Roll", 4, Binding.Key(KeyCode.F)));
    }

    [Fact]
    public void Every_key_code_fits_the_key_tables()
    {
        // Key codes must run from 0 to KeyCodeCapacity - 1; a new enum member outside that range
        // fails here.
        Assert.All(Enum.GetValues<KeyCode>(), k => Assert.InRange((int)k, 0, InputLayer.KeyCodeCapacity - 1));
    }
}
