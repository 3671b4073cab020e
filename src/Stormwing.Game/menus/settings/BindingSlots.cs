using Stormwing.Engine.Input;

namespace Stormwing.Game.Menus;

/// <summary>
/// Which slot of an action a line of the controls list shows and replaces, and the rebinding
/// itself: a control does one thing, so it is taken off every other flight control first. Escape
/// always stays on pause and back, so it is never shown for replacing nor taken.
/// </summary>
public static class BindingSlots
{
    public static bool IsKeyboard(Binding b) => b.Kind is BindingKind.Key or BindingKind.MouseButton;
    public static bool IsGamepad(Binding b) => b.Kind is BindingKind.GamepadButton or BindingKind.GamepadAxis;
    public static bool IsReserved(Binding b) => b.Kind == BindingKind.Key && (KeyCode)b.Code == KeyCode.Escape;

    /// <summary>The slot a line shows for a device, or −1 when it has none.</summary>
    public static int Find(InputAction action, ControlRow row, bool gamepad)
    {
        bool axis = action.Kind == InputActionKind.Axis;
        var slots = action.Bindings;
        for (int i = 0; i < slots.Count; i++)
        {
            var b = slots[i];
            if (IsReserved(b) || (gamepad ? !IsGamepad(b) : !IsKeyboard(b))) continue;
            // A stick serves both directions of an axis line, so only pad buttons belong to one direction.
            if (axis && gamepad && b.Kind == BindingKind.GamepadAxis) continue;
            if (axis && b.Sign != row.Sign) continue;
            return i;
        }
        return -1;
    }

    /// <summary>The text a line shows for a device: its binding, else the stick that steers it, else a dash.</summary>
    public static string Describe(InputBindings bindings, ControlRow row, bool gamepad)
    {
        var action = bindings.GetAction(row.Action);
        int slot = Find(action, row, gamepad);
        if (slot >= 0) return BindingNames.Describe(action.Bindings[slot]);
        if (gamepad)
            foreach (var b in action.Bindings)
                if (b.Kind == BindingKind.GamepadAxis) return BindingNames.Describe(b);
        return BindingNames.Unbound;
    }

    /// <summary>The binding a captured control makes on a line: signed for the line's direction.</summary>
    public static Binding ForRow(ControlRow row, Binding captured, int pushDirection)
    {
        int sign = row.Sign * (pushDirection < 0 ? -1 : 1);
        return captured.Kind switch
        {
            BindingKind.Key => Binding.Key((KeyCode)captured.Code, sign),
            BindingKind.MouseButton => Binding.Mouse((MouseButton)captured.Code, sign),
            BindingKind.GamepadButton => Binding.Pad((GamepadButton)captured.Code, sign),
            BindingKind.GamepadAxis => Binding.PadAxis((GamepadAxis)captured.Code, sign),
            _ => captured,
        };
    }

    /// <summary>Puts <paramref name="binding"/> on the line for its device, taking it off every other flight control.</summary>
    public static bool Rebind(InputBindings bindings, ControlRow row, Binding binding)
    {
        if (IsReserved(binding) || binding.Kind == BindingKind.None) return false;
        bool gamepad = IsGamepad(binding);
        var targets = new int[row.Actions.Length];
        for (int a = 0; a < row.Actions.Length; a++)
        {
            var action = bindings.GetAction(row.Actions[a]);
            int slot = Find(action, row, gamepad);
            targets[a] = slot >= 0 ? slot : action.Bindings.Count;
        }
        foreach (var other in ControlRow.Flight)
            foreach (var name in other.Actions)
            {
                var action = bindings.GetAction(name);
                for (int i = 0; i < action.Bindings.Count; i++)
                {
                    var b = action.Bindings[i];
                    if (b.Kind == binding.Kind && b.Code == binding.Code) bindings.Rebind(name, i, Binding.None);
                }
            }
        for (int a = 0; a < row.Actions.Length; a++) bindings.Rebind(row.Actions[a], targets[a], binding);
        return true;
    }
}
