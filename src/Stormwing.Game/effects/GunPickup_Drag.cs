using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>Lets the player move the HUD's radar and keeps it there ("Customized4").</summary>
public sealed class GunPickup_Drag : HudButtonDrag
{
    public SceneObject? GunPickup;

    protected override SceneObject? Button => GunPickup;
    protected override HudButtonKeys Keys => ProgressKeys.HudButtons[3];
}
