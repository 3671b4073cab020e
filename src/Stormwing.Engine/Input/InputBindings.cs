using System.Globalization;
using Stormwing.Engine.Diagnostics;
using static Stormwing.Engine.Input.Binding;

namespace Stormwing.Engine.Input;

/// <summary>
/// Which keys, mouse buttons and gamepad controls drive each named action, plus the player's
/// input settings (invert pitch, gamepad dead zone, steering sensitivity). Remembered as texts
/// under "input.bind.&lt;action&gt;" and "input.*" keys.
/// </summary>
public sealed class InputBindings
{
    public const string StorageKeyPrefix = "input.bind.";
    public const string InvertPitchKey = "input.invertPitch";
    public const string DeadZoneKey = "input.deadZone";
    public const string SensitivityKey = "input.sensitivity";

    public const float DefaultDeadZone = 0.2f;
    public const float MaxDeadZone = 0.9f;
    public const float DefaultSensitivity = 1f;
    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 5f;

    private readonly List<InputAction> _actions = new();
    private readonly Dictionary<string, InputAction> _byName = new(StringComparer.Ordinal);
    private float _deadZone = DefaultDeadZone;
    private float _sensitivity = DefaultSensitivity;

    /// <summary>The default table: flight, camera, pause and menu actions.</summary>
    public InputBindings()
    {
        var steerX = new[] { Key(KeyCode.LeftArrow, -1), Key(KeyCode.RightArrow), Key(KeyCode.A, -1), Key(KeyCode.D), PadAxis(GamepadAxis.LeftX) };
        // Up is positive, like pushing a stick forward; pads report Y positive downwards.
        var steerY = new[] { Key(KeyCode.DownArrow, -1), Key(KeyCode.UpArrow), Key(KeyCode.S, -1), Key(KeyCode.W), PadAxis(GamepadAxis.LeftY, -1) };
        AddAction(InputNames.MouseX, InputActionKind.Axis, steerX);
        AddAction(InputNames.MouseY, InputActionKind.Axis, steerY);
        AddAction(InputNames.Horizontal, InputActionKind.Axis, steerX);

        AddAction(InputNames.SpeedUp, InputActionKind.Button, Key(KeyCode.LeftShift), PadAxis(GamepadAxis.RightTrigger));
        AddAction(InputNames.SpeedDown, InputActionKind.Button, Key(KeyCode.LeftControl), PadAxis(GamepadAxis.LeftTrigger));
        AddAction(InputNames.Fire4, InputActionKind.Button, Mouse(MouseButton.Left), Key(KeyCode.J), Pad(GamepadButton.RightBumper));
        AddAction(InputNames.Fire1, InputActionKind.Button, Key(KeyCode.Space), Mouse(MouseButton.Right), Key(KeyCode.K), Pad(GamepadButton.A));
        AddAction(InputNames.Roll, InputActionKind.Button, Key(KeyCode.R), Key(KeyCode.L), Pad(GamepadButton.B));
        AddAction(InputNames.ViewSwitch, InputActionKind.Button, Key(KeyCode.C), Pad(GamepadButton.Y));
        AddAction(InputNames.Pause, InputActionKind.Button, Key(KeyCode.Escape), Key(KeyCode.P), Pad(GamepadButton.Start));

        AddAction(InputNames.Submit, InputActionKind.Button, Key(KeyCode.Enter), Key(KeyCode.KeypadEnter), Pad(GamepadButton.A));
        AddAction(InputNames.Cancel, InputActionKind.Button, Key(KeyCode.Escape), Pad(GamepadButton.B));
        AddAction(InputNames.NavigateX, InputActionKind.Axis,
            Key(KeyCode.LeftArrow, -1), Key(KeyCode.RightArrow), Pad(GamepadButton.DPadLeft, -1), Pad(GamepadButton.DPadRight), PadAxis(GamepadAxis.LeftX));
        AddAction(InputNames.NavigateY, InputActionKind.Axis,
            Key(KeyCode.DownArrow, -1), Key(KeyCode.UpArrow), Pad(GamepadButton.DPadDown, -1), Pad(GamepadButton.DPadUp), PadAxis(GamepadAxis.LeftY, -1));
    }

    public IReadOnlyList<InputAction> Actions => _actions;
    internal List<InputAction> ActionList => _actions;

    /// <summary>Counts every change of bindings, so sources can tell when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Flips "Mouse Y" from keys and gamepads (pitch only; the HUD stick is not flipped).</summary>
    public bool InvertPitch { get; set; }

    /// <summary>Stick deflection, as a fraction of full, below which a gamepad stick reads 0.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxDeadZone) : DefaultDeadZone;
    }

    /// <summary>Scales "Mouse X" and "Mouse Y" from keys and gamepads before they are clamped to [-1, 1].</summary>
    public float Sensitivity
    {
        get => _sensitivity;
        set => _sensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : DefaultSensitivity;
    }

    /// <summary>"Mouse ScrollWheel" per wheel notch.</summary>
    public float ScrollWheelScale { get; set; } = 0.1f;

    /// <summary>How far a trigger (or any axis bound to a button) must travel to press it.</summary>
    public float AxisPressThreshold { get; set; } = 0.5f;

    /// <summary>Adds an action of the game's own, or replaces the defaults of an existing one.</summary>
    public InputAction AddAction(string name, InputActionKind kind, params Binding[] defaults)
    {
        ArgumentNullException.ThrowIfNull(name);
        var action = new InputAction(name, kind, (Binding[])defaults.Clone());
        if (_byName.TryGetValue(name, out var old)) _actions[_actions.IndexOf(old)] = action;
        else _actions.Add(action);
        _byName[name] = action;
        Version++;
        return action;
    }

    public bool TryGetAction(string name, out InputAction action) => _byName.TryGetValue(name, out action!);

    public InputAction GetAction(string name) =>
        _byName.TryGetValue(name, out var action) ? action : throw new ArgumentException($"no input action named \"{name}\"", nameof(name));

    /// <summary>
    /// Puts <paramref name="binding"/> into a slot of the action; slot = the number of slots adds one.
    /// <see cref="Binding.None"/> empties the slot and keeps the others where they are.
    /// </summary>
    public void Rebind(string action, int slot, Binding binding)
    {
        var slots = GetAction(action).Slots;
        if ((uint)slot > (uint)slots.Count)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, $"\"{action}\" has {slots.Count} slots");
        if (slot == slots.Count) slots.Add(binding);
        else slots[slot] = binding;
        Version++;
    }

    public void ResetToDefaults()
    {
        foreach (var action in _actions) SetSlots(action, action.Defaults);
        InvertPitch = false;
        DeadZone = DefaultDeadZone;
        Sensitivity = DefaultSensitivity;
        Version++;
    }

    public void Save(IBindingStorage storage)
    {
        foreach (var action in _actions) storage.Set(action.StorageKey, action.BindingsText);
        storage.Set(InvertPitchKey, InvertPitch ? "1" : "0");
        storage.Set(DeadZoneKey, DeadZone.ToString(CultureInfo.InvariantCulture));
        storage.Set(SensitivityKey, Sensitivity.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Reads what <see cref="Save"/> wrote. Absent (or empty) keys give the defaults; a bad text logs one
    /// warning naming the key and falls back to the default for that key only.
    /// </summary>
    public void Load(IBindingStorage storage, Log log)
    {
        foreach (var action in _actions)
        {
            var text = storage.Get(action.StorageKey);
            if (string.IsNullOrWhiteSpace(text)) { SetSlots(action, action.Defaults); continue; }
            if (TryParseSlots(text, out var slots, out var error)) { SetSlots(action, slots); continue; }
            log.Warning($"Input binding \"{action.StorageKey}\" has a bad value \"{text}\" ({error}); using the default.");
            SetSlots(action, action.Defaults);
        }

        InvertPitch = false;
        var invert = storage.Get(InvertPitchKey);
        if (invert is "1") InvertPitch = true;
        else if (!string.IsNullOrWhiteSpace(invert) && invert != "0") BadSetting(log, InvertPitchKey, invert, "expected 0 or 1");

        DeadZone = ReadFloat(storage, log, DeadZoneKey, DefaultDeadZone, 0f, MaxDeadZone);
        Sensitivity = ReadFloat(storage, log, SensitivityKey, DefaultSensitivity, MinSensitivity, MaxSensitivity);
        Version++;
    }

    private static bool TryParseSlots(string text, out Binding[] slots, out string error)
    {
        var parts = text.Split(',');
        slots = new Binding[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!Binding.TryParse(parts[i], out slots[i], out error)) return false;
        error = "";
        return true;
    }

    private static float ReadFloat(IBindingStorage storage, Log log, string key, float fallback, float min, float max)
    {
        var text = storage.Get(key);
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
            return value;
        BadSetting(log, key, text, $"expected a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    private static void BadSetting(Log log, string key, string text, string expected) =>
        log.Warning($"Input setting \"{key}\" has a bad value \"{text}\" ({expected}); using the default.");

    private static void SetSlots(InputAction action, Binding[] slots)
    {
        action.Slots.Clear();
        action.Slots.AddRange(slots);
    }
}
