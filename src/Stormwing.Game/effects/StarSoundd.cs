namespace Stormwing.Game.Effects;

/// <summary>The second star: sounds 2.5 s after the result screen opens.</summary>
public sealed class StarSoundd : StarSoundBase
{
    public override float Delay => 2.5f;
}
