namespace Stormwing.Engine.Rendering;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitShape
{
    /// <summary>Within a cone around the object's forward (+Z) axis.</summary>
    Cone,
    /// <summary>In every direction.</summary>
    Sphere,
    /// <summary>Upward half of a sphere (+Y).</summary>
    Hemisphere,
    /// <summary>On a ring of <c>Radius</c> (its outer 45 %) around the forward axis, flying straight along it: streaks past a viewer.</summary>
    Tube,
}
