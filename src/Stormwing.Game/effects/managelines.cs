using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Effects;

/// <summary>
/// Shows or hides the speed streaks by the speed lines setting: the slider on its own object
/// when there is one (the settings panel, which also saves it), else the saved value (the
/// mission, when it starts).
/// </summary>
#pragma warning disable CS8981 // the effect keeps its established lower-case name
public sealed class managelines : Behaviour
{
    /// <summary>The setting from which the lines show.</summary>
    public const float ShowFrom = 50f;

    public SceneObject? speedLines;

    private UiSlider? _slider;

    protected override void OnCreate() => _slider = Object.GetComponent<UiSlider>();

    protected override void OnStart()
    {
        _slider?.SetValueWithoutNotify(World.Store.Get(ProgressKeys.SpeedLinesValue));
        mylines();
    }

    /// <summary>The slider moved (or the mission starts).</summary>
    public void mylines()
    {
        float value;
        if (_slider != null)
        {
            value = _slider.Value;
            World.Store.Set(ProgressKeys.SpeedLinesValue, value);
        }
        else value = World.Store.Get(ProgressKeys.SpeedLinesValue);
        speedLines?.SetActive(value >= ShowFrom);
    }
}
