using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>Makes a bullet visible as a glowing streak; all tracers are drawn together.</summary>
public sealed class Tracer : Behaviour
{
    /// <summary>Enemy fire glows red, the player's gold.</summary>
    public bool Hostile;
    public float Length = 6f;
    public float Width = 0.25f;

    internal int Slot = -1;

    protected override void OnEnable() => TracerRegistry.Of(World).Add(this);

    protected override void OnDisable() => TracerRegistry.Of(World).Remove(this);
}
