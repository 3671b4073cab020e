using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>
/// Hides a hint and its panel <see cref="timew8"/> seconds of game time after its first frame,
/// and keeps them hidden from then on while it runs.
/// </summary>
#pragma warning disable CS8981 // the effect keeps its established lower-case name
public sealed class textscript : Behaviour
{
    public SceneObject? txtimage;
    public SceneObject? parent;
    public float timew8;

    private double _firstFrameAt = -1;

    protected override void OnFrame()
    {
        // Every frame arms one more wait of timew8, so from the first deadline on every frame hides them;
        // one start time gives the same without a new wait each frame.
        if (_firstFrameAt < 0) _firstFrameAt = Time.GameSeconds;
        if (Time.GameSeconds - _firstFrameAt < timew8) return;
        if (txtimage is { ActiveSelf: true }) txtimage.SetActive(false);
        if (parent is { ActiveSelf: true }) parent.SetActive(false);
    }
}
