namespace Stormwing.Engine.UI;

/// <summary>
/// A behaviour on a UI object that wants the pointer: an on-screen stick, a drag pad, a control
/// the player can move. A press goes to the nearest object, from the one hit upwards, that has a
/// control or such a behaviour; its drags, release and click follow it until the pointer lets go.
/// </summary>
public interface IUiPointerHandler
{
    void OnUiPointerDown(in UiPointerEvent e) { }
    void OnUiPointerDrag(in UiPointerEvent e) { }
    void OnUiPointerUp(in UiPointerEvent e) { }

    /// <summary>Released over the same control it was pressed on.</summary>
    void OnUiClick(in UiPointerEvent e) { }
}
