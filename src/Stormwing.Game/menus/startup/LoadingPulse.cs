using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Menus;

/// <summary>A cosmetic bar that fills over a fixed time of real seconds while its panel shows, then starts over.</summary>
public sealed class LoadingPulse : Behaviour
{
    public UiImage? bar;
    public float seconds = 2f;

    private float _elapsed;

    protected override void OnEnable() => _elapsed = 0f;

    protected override void OnFrame()
    {
        if (bar == null || seconds <= 0f) return;
        _elapsed += Time.RealDeltaTime;
        if (_elapsed > seconds) _elapsed -= seconds;
        bar.FillAmount = _elapsed / seconds;
    }
}
