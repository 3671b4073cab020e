namespace Stormwing.Engine.UI;

/// <summary>A control that runs its <see cref="OnClick"/> handlers when clicked, tapped or submitted while focused.</summary>
public sealed class UiButton : UiSelectable
{
    public UiButton() => PressScale = 0.96f;

    /// <summary>Runs on every press while the button is interactable.</summary>
    public event Action? OnClick;

    /// <summary>Presses the button as a key press would; false when it cannot be pressed now.</summary>
    public bool Click()
    {
        if (!CanInteract) return false;
        FlashPressed();
        Raise();
        return true;
    }

    protected internal override void OnPointerClick(in UiPointerEvent e) => Raise();
    protected internal override void OnSubmit() => Click();

    private void Raise()
    {
        Ui.NotifyButtonClicked(this);
        try { OnClick?.Invoke(); }
        catch (Exception ex) { World.Log.Error($"Button '{Name}': a click handler failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}"); }
    }
}
