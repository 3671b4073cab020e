using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>Lets the player move the HUD's view button and keeps it there ("Customized2").</summary>
public sealed class Zoom_Drag : HudButtonDrag
{
    public SceneObject? Zoom;

    protected override SceneObject? Button => Zoom;
    protected override HudButtonKeys Keys => ProgressKeys.HudButtons[1];
}
