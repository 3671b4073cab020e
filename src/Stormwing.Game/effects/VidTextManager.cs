using Stormwing.Engine.Core;

namespace Stormwing.Game.Effects;

/// <summary>Three captions that come and go on a fixed schedule (game time) from when it first runs.</summary>
public sealed class VidTextManager : Behaviour
{
    public SceneObject?[] texts = new SceneObject?[3];

    private const int CallsMade = 6;

    // The captions are set up now, while the scene loads, so showing one mid-mission builds nothing.
    protected override void OnCreate()
    {
        ReserveCalls(CallsMade);
        foreach (var text in texts)
            if (text != null) World.Prepare(text);
    }

    protected override void OnStart()
    {
        CallLater(nameof(enableTone), 2.5f);
        CallLater(nameof(disableTextone), 6f);
        CallLater(nameof(enableTtwo), 6.1f);
        CallLater(nameof(disableTexttwo), 10.1f);
        CallLater(nameof(enableThree), 10.2f);
        CallLater(nameof(disableTexthree), 14.2f);
    }

    public void enableTone() => Set(0, true);
    public void disableTextone() => Set(0, false);
    public void enableTtwo() => Set(1, true);
    public void disableTexttwo() => Set(1, false);
    public void enableThree() => Set(2, true);
    public void disableTexthree() => Set(2, false);

    private void Set(int index, bool on)
    {
        if ((uint)index < (uint)texts.Length) texts[index]?.SetActive(on);
    }
}
