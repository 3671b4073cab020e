using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>Lets the player move the HUD's roll button and keeps it there ("Customized6").</summary>
public sealed class Jump_Drag : HudButtonDrag
{
    public SceneObject? Jump;

    protected override SceneObject? Button => Jump;
    protected override HudButtonKeys Keys => ProgressKeys.HudButtons[5];
}
