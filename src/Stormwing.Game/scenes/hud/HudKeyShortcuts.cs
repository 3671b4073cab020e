using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Scenes;

/// <summary>
/// Keys and gamepad buttons that press the mission's own buttons, so they do exactly what a
/// click does and nothing while the button is unavailable: P and Start pause and resume; Esc and
/// B pause in flight (the pause panel's own cancel resumes); Enter and A press the briefing's OK;
/// C and Y press the view button.
/// </summary>
public sealed class HudKeyShortcuts : Behaviour
{
    public UiButton? PauseButton;
    public UiButton? ResumeButton;
    public UiButton? ObjectiveOk;
    public UiButton? ViewButton;

    private int _pause = -1, _cancel = -1, _submit = -1, _view = -1;
    private UiSystem? _ui;

    protected override void OnCreate()
    {
        _pause = World.Input.RegisterButton(InputNames.Pause);
        _cancel = World.Input.RegisterButton(InputNames.Cancel);
        _submit = World.Input.RegisterButton(InputNames.Submit);
        _view = World.Input.RegisterButton(InputNames.ViewSwitch);
        _ui = World.Feature<UiSystem>();
    }

    protected override void OnEnable()
    {
        if (_ui != null) _ui.CancelUnhandled += PauseFromCancel;
    }

    protected override void OnDisable()
    {
        if (_ui != null) _ui.CancelUnhandled -= PauseFromCancel;
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        // A key that is also "Cancel" (Esc) has been handled by the panels already this frame.
        if (input.GetButtonDown(_pause) && !input.GetButtonDown(_cancel))
        {
            if (ResumeButton is { IsActiveAndEnabled: true }) ResumeButton.Click();
            else PauseButton?.Click();
        }
        if (input.GetButtonDown(_submit) && ObjectiveOk is { IsActiveAndEnabled: true } ok && SubmitReaches(ok)) ok.Click();
        if (input.GetButtonDown(_view)) ViewButton?.Click();
    }

    /// <summary>
    /// Whether this frame's Enter is the briefing's: not when the panels pressed a control with it
    /// (the OK itself, or a card's close over the briefing), nor when it put the focus on a card's button.
    /// Otherwise their first Enter only moves the focus onto the OK, and this press is its click.
    /// </summary>
    private bool SubmitReaches(UiButton ok) =>
        _ui == null || (!_ui.SubmitPressedControl && (_ui.Focused == null || _ui.Focused == ok));

    private void PauseFromCancel() => PauseButton?.Click();
}
