using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>Lets the player move the HUD's slower button and keeps it there ("Customized10").</summary>
public sealed class Crouch_Drag : HudButtonDrag
{
    public SceneObject? Crouch;

    protected override SceneObject? Button => Crouch;
    protected override HudButtonKeys Keys => ProgressKeys.HudButtons[9];
}
