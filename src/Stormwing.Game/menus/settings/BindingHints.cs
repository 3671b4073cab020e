using Stormwing.Engine.Input;

namespace Stormwing.Game.Menus;

/// <summary>
/// The controls of an action as a hint names them, from the bindings in force and with the names
/// the controls list uses: "LEFT SHIFT / PAD RT", "W A S D or ARROWS / LEFT STICK".
/// </summary>
public static class BindingHints
{
    /// <summary>What a hint says when nothing on the keyboard or gamepad is bound to the action.</summary>
    public const string OnScreenOnly = "the on-screen button";

    /// <summary>Steering: "Steer" is spelled out as the keys for up, left, down and right, then the stick.</summary>
    public const string SteerToken = "Steer";

    /// <summary>The keyboard control and the gamepad control of a button action, as its line in the controls list shows them.</summary>
    public static string Button(InputBindings bindings, string action)
    {
        var row = RowOf(action);
        if (row == null || !bindings.TryGetAction(action, out _)) return OnScreenOnly;
        return Join(BindingSlots.Describe(bindings, row, gamepad: false), BindingSlots.Describe(bindings, row, gamepad: true), OnScreenOnly);
    }

    /// <summary>
    /// Only the keyboard or mouse control of a button action, for a hint addressed to keyboard
    /// pilots: "LEFT SHIFT"; the gamepad's when no key drives it.
    /// </summary>
    public static string Key(InputBindings bindings, string action)
    {
        var row = RowOf(action);
        if (row == null || !bindings.TryGetAction(action, out _)) return BindingNames.Unbound;
        var keys = BindingSlots.Describe(bindings, row, gamepad: false);
        return keys != BindingNames.Unbound ? keys : BindingSlots.Describe(bindings, row, gamepad: true);
    }

    /// <summary>The steering keys alone ("W A S D or ARROWS"); the stick when no keys steer.</summary>
    public static string SteerKeys(InputBindings bindings)
    {
        var keys = SteeringKeys(bindings);
        return keys != BindingNames.Unbound ? keys : Stick(bindings);
    }

    /// <summary>
    /// The steering keys in sets of four (up, left, down, right), the arrow keys last and called
    /// "ARROWS", then the gamepad stick.
    /// </summary>
    public static string Steer(InputBindings bindings) => Join(SteeringKeys(bindings), Stick(bindings), "the on-screen stick");

    private static string SteeringKeys(InputBindings bindings)
    {
        var up = Keys(bindings, InputNames.MouseY, 1);
        var left = Keys(bindings, InputNames.MouseX, -1);
        var down = Keys(bindings, InputNames.MouseY, -1);
        var right = Keys(bindings, InputNames.MouseX, 1);
        var sets = new List<string>();
        bool arrows = false;
        int count = Math.Min(Math.Min(up.Count, left.Count), Math.Min(down.Count, right.Count));
        for (int i = 0; i < count; i++)
        {
            if (up[i] == KeyCode.UpArrow && left[i] == KeyCode.LeftArrow && down[i] == KeyCode.DownArrow && right[i] == KeyCode.RightArrow)
                arrows = true;
            else
                sets.Add(string.Join(' ', Name(up[i]), Name(left[i]), Name(down[i]), Name(right[i])));
        }
        if (arrows) sets.Add("ARROWS");
        return sets.Count == 0 ? BindingNames.Unbound : string.Join(" or ", sets);
    }

    private static string Join(string keyboard, string gamepad, string neither)
    {
        bool hasKeys = keyboard != BindingNames.Unbound, hasPad = gamepad != BindingNames.Unbound;
        if (hasKeys && hasPad) return keyboard + " / " + gamepad;
        return hasKeys ? keyboard : hasPad ? gamepad : neither;
    }

    private static ControlRow? RowOf(string action)
    {
        foreach (var row in ControlRow.Flight)
            if (row.Action == action) return row;
        return null;
    }

    private static List<KeyCode> Keys(InputBindings bindings, string action, int sign)
    {
        var keys = new List<KeyCode>();
        if (!bindings.TryGetAction(action, out var found)) return keys;
        foreach (var b in found.Bindings)
            if (b.Kind == BindingKind.Key && b.Sign == sign) keys.Add((KeyCode)b.Code);
        return keys;
    }

    private static string Stick(InputBindings bindings)
    {
        if (!bindings.TryGetAction(InputNames.MouseX, out var steer)) return BindingNames.Unbound;
        foreach (var b in steer.Bindings)
            if (BindingSlots.IsGamepad(b)) return BindingNames.Describe(b);
        return BindingNames.Unbound;
    }

    private static string Name(KeyCode key) => BindingNames.Describe(Binding.Key(key));
}
