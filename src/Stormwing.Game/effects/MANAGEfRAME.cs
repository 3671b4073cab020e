using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Effects;

/// <summary>
/// Releases the target picture of the video player on its own object whenever the object comes
/// on or goes off, so a new video never opens on the last frame of the one before.
/// </summary>
public sealed class MANAGEfRAME : Behaviour
{
    private VideoPlayer? _player;

    protected override void OnCreate() => _player = Object.GetComponent<VideoPlayer>();

    protected override void OnEnable() => _player?.TargetTexture?.Release();

    protected override void OnDisable() => _player?.TargetTexture?.Release();
}
