using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>Lets the player move the HUD's steering stick and keeps it there ("Customized7").</summary>
public sealed class Movement_Drag : HudButtonDrag
{
    public SceneObject? Movement;

    protected override SceneObject? Button => Movement;
    protected override HudButtonKeys Keys => ProgressKeys.HudButtons[6];
}
