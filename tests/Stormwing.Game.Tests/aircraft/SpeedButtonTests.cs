/*
 * Checks how the speed buttons of a raceManager act on the speed of a FlightSystem, the speed
 * lines and the speed label, all in a headless world. The constructor builds the aircraft and the
 * button object, then steps once so both are running when a test starts. Tests press by direct
 * call or hold the matching input key, advance the host's clock and read the speed back.
 * FlightSystem.instance is static, so the class belongs to the aircraft collection.
 */
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Input;
using Stormwing.Engine.Physics;
using Stormwing.Engine.UI;
using Stormwing.Game.Aircraft;

namespace Stormwing.Game.Tests.Aircraft;

[Collection(AircraftCollection.Name)]
public sealed class SpeedButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FlightSystem _flight;
    private readonly raceManager _buttons;
    private readonly Stormwing.Engine.Core.SceneObject _lines;
    private readonly UiLabel _text;

    public SpeedButtonTests()
    {
        var world = _host.World;
        var aircraft = world.CreateObject("player");
        aircraft.AddComponent<Rigidbody>(b => b.UseGravity = false);
        _flight = aircraft.AddComponent<FlightSystem>(f => { f.createInstance = true; f.Speed = 40f; });
        _lines = world.CreateObject("speed lines");
        _text = world.CreateObject("speed text").AddComponent<UiLabel>();
        _buttons = world.CreateObject("race buttons").AddComponent<raceManager>(r => { r.speedLines = _lines; r.speedText = _text; });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Speed_up_rises_toward_85_and_falls_back_toward_40_five_times_faster()
    {
        _buttons.clickIncreaseButton();
        _host.RunFor(1f);
        float risen = _flight.Speed;
        // Easing from 40 toward 85 gives 40 + 45 × 0.632 = 68.4 after one second; the bounds 67
        // and 69.7 leave room for frame stepping.
        Assert.InRange(risen, 40f + 45f * 0.6f, 40f + 45f * 0.66f);    // 1 - e^-1 of the way
        Assert.True(_lines.ActiveSelf);

        _buttons.UNclickIncreaseButton();
        _host.RunFor(0.2f);
        // At five times the rate, 0.2 s is again one time constant, so about 0.37 of the gain is
        // left.
        Assert.InRange(_flight.Speed - 40f, (risen - 40f) * 0.33f, (risen - 40f) * 0.4f);
        _host.RunFor(2f);
        Assert.Equal(40f, _flight.Speed, 0.01f);
        Assert.False(_lines.ActiveSelf);
        Assert.Equal("Speed : 40", _text.Text);
    }

    [Fact]
    public void Slowing_down_heads_for_20_and_both_buttons_together_freeze_the_speed()
    {
        _host.Input.Hold(InputNames.SpeedDown);    // the key works like the button
        _host.RunFor(2f);
        Assert.Equal(20f, _flight.Speed, 0.01f);

        _buttons.clickIncreaseButton();
        _host.RunFor(1f);
        Assert.Equal(20f, _flight.Speed, 0.01f);
        _host.Input.Release(InputNames.SpeedDown);
        // The increase button is still pressed, so one frame without the key is enough to lift the
        // speed off 20.
        _host.Step();
        Assert.True(_flight.Speed > 20f);
    }

    [Fact]
    public void Without_a_registered_aircraft_the_buttons_do_nothing()
    {
        _host.World.Destroy(_flight.Object);
        _host.Step();
        _buttons.clickIncreaseButton();
        _host.RunFor(0.5f);
        Assert.Null(FlightSystem.instance);
    }
}
