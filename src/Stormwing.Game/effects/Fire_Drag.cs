using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>Lets the player move the HUD's gun button and keeps it there ("Customized1").</summary>
public sealed class Fire_Drag : HudButtonDrag
{
    public SceneObject? Fire;

    protected override SceneObject? Button => Fire;
    protected override HudButtonKeys Keys => ProgressKeys.HudButtons[0];
}
