using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>Lets the player move the HUD's faster button and keeps it there ("Customized9").</summary>
public sealed class Run_Drag : HudButtonDrag
{
    public SceneObject? Run;

    protected override SceneObject? Button => Run;
    protected override HudButtonKeys Keys => ProgressKeys.HudButtons[8];
}
