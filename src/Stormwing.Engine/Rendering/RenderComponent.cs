using Stormwing.Engine.Core;

namespace Stormwing.Engine.Rendering;

/// <summary>
/// Something the renderer draws or uses. It joins the world's <see cref="RenderRegistry"/>
/// while enabled and active, so the renderer walks short lists instead of the scene.
/// </summary>
public abstract class RenderComponent : Component
{
    internal int RegistrySlot = -1;

    /// <summary>The registry this component belongs to, cached when it is created.</summary>
    protected RenderRegistry? Registry { get; private set; }

    public bool IsRegistered => RegistrySlot >= 0;

    protected override void OnCreate() => Registry = World.Feature<RenderRegistry>();

    protected override void OnEnable()
    {
        Registry ??= World.Feature<RenderRegistry>();
        Registry.Add(this);
    }

    protected override void OnDisable() => Registry?.Remove(this);
}
