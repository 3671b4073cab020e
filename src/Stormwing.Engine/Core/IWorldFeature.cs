namespace Stormwing.Engine.Core;

/// <summary>A per-world service created on first use (render registry, UI system, audio mixer).</summary>
public interface IWorldFeature
{
    void Attach(GameWorld world);
}
