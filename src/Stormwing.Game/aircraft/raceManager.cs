using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Aircraft;

/// <summary>
/// The HUD's two speed buttons (and their keys): ease the registered aircraft's cruise speed up
/// toward 85, back toward 40 when released, down toward 20 while slowing.
/// </summary>
public sealed class raceManager : Behaviour
{
    public const float TopSpeed = 85f;
    public const float CruiseSpeed = 40f;
    public const float SlowSpeed = 20f;
    public const float SpeedLinesFrom = 45f;
    private const string SpeedPrefix = "Speed : ";

    public bool increaseSpeed;
    public bool decreaseSpeed;
    public SceneObject? speedLines;
    public UiLabel? speedText;

    private static readonly string[] SpeedTexts;

    // A static constructor (rather than a field initialiser) makes the labels when the first
    // instance is made, as the HUD is built, not on the first frame that reads them mid-flight.
    static raceManager() => SpeedTexts = MakeSpeedTexts(400);

    private int _speedUp, _speedDown;
    private int _shownSpeed = int.MinValue;

    public void clickIncreaseButton() => increaseSpeed = true;
    public void UNclickIncreaseButton() => increaseSpeed = false;
    public void clickDecreaseButton() => decreaseSpeed = true;
    public void UNclickDecreaseButton() => decreaseSpeed = false;

    protected override void OnCreate()
    {
        _speedUp = World.Input.RegisterButton(InputNames.SpeedUp);
        _speedDown = World.Input.RegisterButton(InputNames.SpeedDown);
    }

    protected override void OnFrame()
    {
        var flight = FlightSystem.instance;
        if (flight == null) return;
        var input = World.Input;
        bool up = increaseSpeed || input.GetButton(_speedUp);
        bool down = decreaseSpeed || input.GetButton(_speedDown);
        float dt = Time.DeltaTime;
        if (up && !down) flight.Speed += (TopSpeed - flight.Speed) * Math.Clamp(dt, 0f, 1f);
        else if (!up && !down) flight.Speed += (CruiseSpeed - flight.Speed) * Math.Clamp(5f * dt, 0f, 1f);
        else if (down && !up) flight.Speed += (SlowSpeed - flight.Speed) * Math.Clamp(5f * dt, 0f, 1f);

        bool fast = flight.Speed >= SpeedLinesFrom;
        if (speedLines != null && speedLines.ActiveSelf != fast) speedLines.SetActive(fast);
        int shown = (int)MathF.Round(flight.Speed, MidpointRounding.AwayFromZero);
        if (speedText != null && shown != _shownSpeed)
        {
            _shownSpeed = shown;
            if ((uint)shown < (uint)SpeedTexts.Length) speedText.Text = SpeedTexts[shown];
            else speedText.SetNumber(shown, SpeedPrefix);
        }
    }

    private static string[] MakeSpeedTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = SpeedPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
