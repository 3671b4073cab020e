using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Effects;

/// <summary>
/// The outline laid over a HUD button while the layout is edited. It sits above the button, so
/// the press lands here and never fires the button; its drags move the button.
/// </summary>
public sealed class HudDragHandle : Behaviour, IUiPointerHandler
{
    public HudButtonDrag? drag;

    public void OnUiPointerDrag(in UiPointerEvent e) => drag?.OnDrag(e);
}
