using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>Lets the player move the HUD's missile button and keeps it there ("Customized11").</summary>
public sealed class Gernade_Drag : HudButtonDrag
{
    public SceneObject? Gernade;

    protected override SceneObject? Button => Gernade;
    protected override HudButtonKeys Keys => ProgressKeys.HudButtons[10];
}
