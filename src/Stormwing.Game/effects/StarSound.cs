namespace Stormwing.Game.Effects;

/// <summary>The first star: sounds 2 s after the result screen opens.</summary>
public sealed class StarSound : StarSoundBase
{
    public override float Delay => 2f;
}
