namespace Stormwing.Game.Combat;

/// <summary>Something that acts once when its moment comes (a pooled object going back, a fuse).</summary>
public interface ITimedPart
{
    void OnTimer();
}
