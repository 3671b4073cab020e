using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>Lets the player move the HUD's coin counter and keeps it there ("Customized5").</summary>
public sealed class GunDrop_Drag : HudButtonDrag
{
    public SceneObject? GunDrop;

    protected override SceneObject? Button => GunDrop;
    protected override HudButtonKeys Keys => ProgressKeys.HudButtons[4];
}
