namespace Stormwing.Game.Effects;

/// <summary>The third star: sounds 3 s after the result screen opens.</summary>
public sealed class StarSounddd : StarSoundBase
{
    public override float Delay => 3f;
}
