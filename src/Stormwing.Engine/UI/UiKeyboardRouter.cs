using Stormwing.Engine.Input;

namespace Stormwing.Engine.UI;

/// <summary>
/// Keyboard and gamepad for the UI: "NavigateX" / "NavigateY" move focus (a held direction
/// repeats), "Submit" presses, "Cancel" backs out; while a text input edits, typed characters
/// and Backspace go to it instead. Repeats run on real time, so menus work while the game is paused.
/// </summary>
internal sealed class UiKeyboardRouter
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.1f;
    public const float BackspaceRepeatDelay = 0.45f;
    public const float BackspaceRepeatInterval = 0.04f;
    private const float AxisThreshold = 0.5f;

    private readonly UiSystem _ui;
    private InputLayer? _ids;
    private int _navX, _navY, _submit, _cancel;
    private int _heldX, _heldY;
    private double _repeatX, _repeatY, _repeatBackspace;

    public UiKeyboardRouter(UiSystem ui) => _ui = ui;

    public void Feed(InputLayer input, double now)
    {
        if (_ids != input)
        {
            _ids = input;
            _navX = input.RegisterAxis(InputNames.NavigateX);
            _navY = input.RegisterAxis(InputNames.NavigateY);
            _submit = input.RegisterButton(InputNames.Submit);
            _cancel = input.RegisterButton(InputNames.Cancel);
        }

        if (_ui.Focused is UiTextInput { IsEditing: true } field)
        {
            Edit(field, input, now);
            _heldX = _heldY = 0;
            return;
        }

        int dx = Repeat(input.GetAxis(_navX), ref _heldX, ref _repeatX, now);
        int dy = -Repeat(input.GetAxis(_navY), ref _heldY, ref _repeatY, now);   // the axis is up-positive, the screen down-positive
        if (dx != 0) _ui.Navigate(dx, 0);
        if (dy != 0) _ui.Navigate(0, dy);
        if (input.GetButtonDown(_submit)) _ui.Submit();
        if (input.GetButtonDown(_cancel)) _ui.Cancel();
    }

    private void Edit(UiTextInput field, InputLayer input, double now)
    {
        var typed = input.TypedChars;
        if (!typed.IsEmpty) field.Type(typed);
        if (input.GetKeyDown(KeyCode.Backspace))
        {
            field.Backspace();
            _repeatBackspace = now + BackspaceRepeatDelay;
        }
        else if (input.GetKey(KeyCode.Backspace) && now >= _repeatBackspace)
        {
            field.Backspace();
            _repeatBackspace = now + BackspaceRepeatInterval;
        }
        if (input.GetButtonDown(_submit) || input.GetButtonDown(_cancel)) field.EndEdit();
    }

    /// <summary>-1, 0 or +1 on the frame a direction is first held, then again at the repeat rate.</summary>
    private static int Repeat(float axis, ref int held, ref double next, double now)
    {
        int dir = axis > AxisThreshold ? 1 : axis < -AxisThreshold ? -1 : 0;
        if (dir == 0) { held = 0; return 0; }
        if (dir != held)
        {
            held = dir;
            next = now + RepeatDelay;
            return dir;
        }
        if (now < next) return 0;
        next = now + RepeatInterval;
        return dir;
    }
}
