using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>The stick's read-only companion: puts a moved stick back and notes in the log that it was moved.</summary>
public sealed class Movement_Drop : HudButtonDrag
{
    public SceneObject? Movement;

    protected override SceneObject? Button => Movement;
    protected override HudButtonKeys Keys => ProgressKeys.HudButtons[6];

    /// <summary>The stored stick position is read again.</summary>
    public void GetKey() => SetKey();

    protected override void OnRestored() => World.Log.Info("true");
}
