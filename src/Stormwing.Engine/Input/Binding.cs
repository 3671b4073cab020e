namespace Stormwing.Engine.Input;

/// <summary>
/// One physical control bound to an action: a key, a mouse button, a gamepad button or a gamepad
/// axis. The sign says which way it pushes an axis action (a key for "left" is -1); for a gamepad
/// axis bound to a button it is the direction that presses it.
/// Text form: "None", "Key.Space", "Key.A-", "Mouse.Left", "Pad.A", "PadAxis.LeftY-".
/// </summary>
public readonly record struct Binding
{
    private Binding(BindingKind kind, int code, int sign)
    {
        Kind = kind;
        Code = code;
        Sign = sign < 0 ? -1 : 1;
    }

    public static Binding None => default;

    public BindingKind Kind { get; }

    /// <summary>The <see cref="KeyCode"/>, <see cref="MouseButton"/>, <see cref="GamepadButton"/> or <see cref="GamepadAxis"/> value.</summary>
    public int Code { get; }

    /// <summary>+1 or -1 (0 only for <see cref="None"/>).</summary>
    public int Sign { get; }

    public static Binding Key(KeyCode key, int sign = 1) => new(BindingKind.Key, (int)key, sign);
    public static Binding Mouse(MouseButton button, int sign = 1) => new(BindingKind.MouseButton, (int)button, sign);
    public static Binding Pad(GamepadButton button, int sign = 1) => new(BindingKind.GamepadButton, (int)button, sign);
    public static Binding PadAxis(GamepadAxis axis, int sign = 1) => new(BindingKind.GamepadAxis, (int)axis, sign);

    public override string ToString()
    {
        string suffix = Sign < 0 ? "-" : "";
        return Kind switch
        {
            BindingKind.Key => $"Key.{(KeyCode)Code}{suffix}",
            BindingKind.MouseButton => $"Mouse.{(MouseButton)Code}{suffix}",
            BindingKind.GamepadButton => $"Pad.{(GamepadButton)Code}{suffix}",
            BindingKind.GamepadAxis => $"PadAxis.{(GamepadAxis)Code}{suffix}",
            _ => "None",
        };
    }

    /// <summary>Reads the text form; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(string? text, out Binding binding, out string error)
    {
        binding = None;
        var s = (text ?? "").Trim();
        if (s == "None")
        {
            error = "";
            return true;
        }
        int dot = s.IndexOf('.');
        if (dot <= 0)
        {
            error = $"\"{s}\" is not Kind.Name";
            return false;
        }
        var kind = s[..dot];
        var name = s[(dot + 1)..];
        int sign = 1;
        if (name.EndsWith('-')) { sign = -1; name = name[..^1]; }
        else if (name.EndsWith('+')) name = name[..^1];

        bool ok = kind switch
        {
            "Key" => TryName(name, out KeyCode key) && key != KeyCode.None && Set(out binding, Key(key, sign)),
            "Mouse" => TryName(name, out MouseButton button) && Set(out binding, Mouse(button, sign)),
            "Pad" => TryName(name, out GamepadButton pad) && Set(out binding, Pad(pad, sign)),
            "PadAxis" => TryName(name, out GamepadAxis axis) && Set(out binding, PadAxis(axis, sign)),
            _ => false,
        };
        error = ok ? "" : $"unknown control \"{s}\"";
        return ok;
    }

    private static bool TryName<T>(string name, out T value) where T : struct, Enum =>
        // Names only: Enum.TryParse would also take numbers and comma lists.
        Enum.TryParse(name, ignoreCase: false, out value)
        && name.Length > 0 && char.IsLetter(name[0]) && !name.Contains(',') && Enum.IsDefined(value);

    private static bool Set(out Binding target, Binding value)
    {
        target = value;
        return true;
    }
}
