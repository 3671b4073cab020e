using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>Lets the player move the HUD's pause button and keeps it there ("Customized8").</summary>
public sealed class Reload_Drag : HudButtonDrag
{
    public SceneObject? Reload;

    protected override SceneObject? Button => Reload;
    protected override HudButtonKeys Keys => ProgressKeys.HudButtons[7];
}
