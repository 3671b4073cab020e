using Stormwing.Engine.Core;

namespace Stormwing.Engine.Rendering;

/// <summary>Plays a video onto <see cref="TargetTexture"/>; the picture stays there until released.</summary>
public sealed class VideoPlayer : Component
{
    public RenderTarget? TargetTexture { get; set; }
}
