using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>Lets the player move the HUD's speed readout and keeps it there ("Customized3").</summary>
public sealed class GunChange_Drag : HudButtonDrag
{
    public SceneObject? GunChange;

    protected override SceneObject? Button => GunChange;
    protected override HudButtonKeys Keys => ProgressKeys.HudButtons[2];
}
