using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.UI;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Mission.Demo;

/// <summary>
/// The attract-mode pilot: presses the briefing's OK, then flies the player's aircraft by
/// feeding the same input names a player's stick and buttons would ("Mouse X", "Mouse Y",
/// "SpeedUp", "SpeedDown", "Fire4", "Fire1", "Roll"), hunting the nearest enemy. Once the
/// mission is won or lost it asks the run to end.
/// </summary>
public sealed class DemoPilot : Behaviour, IInputSource
{
    /// <summary>Real seconds the briefing stays up before the pilot presses OK.</summary>
    public float BriefingSeconds = 1.5f;
    /// <summary>Game seconds after the end of the mission before the run is asked to end.</summary>
    public float QuitDelay = 4f;
    /// <summary>Presses the briefing's OK and nothing else: what an idle player meets.</summary>
    public bool Idle;

    private readonly DemoTargeting _targeting = new();
    private DemoCommand _command;
    private int _mouseX, _mouseY, _fire1, _fire4, _roll, _speedUp, _speedDown;
    private bool _registered;
    private float _briefingTimer;
    private UiButton? _briefingOk;
    private double _endedAt = -1;

    string IInputSource.Name => "demo pilot";

    /// <summary>What the pilot will feed next frame.</summary>
    public DemoCommand Command => _command;

    protected override void OnCreate()
    {
        var input = World.Input;
        _mouseX = input.RegisterAxis(InputNames.MouseX);
        _mouseY = input.RegisterAxis(InputNames.MouseY);
        _fire1 = input.RegisterButton(InputNames.Fire1);
        _fire4 = input.RegisterButton(InputNames.Fire4);
        _roll = input.RegisterButton(InputNames.Roll);
        _speedUp = input.RegisterButton(InputNames.SpeedUp);
        _speedDown = input.RegisterButton(InputNames.SpeedDown);
        _targeting.Attach(World);
    }

    protected override void OnEnable()
    {
        if (_registered) return;
        World.Input.AddSource(this);
        _registered = true;
    }

    protected override void OnDisable()
    {
        if (!_registered) return;
        World.Input.RemoveSource(this);
        _registered = false;
    }

    protected override void OnLateFrame()
    {
        var game = GameManager.instance;
        var level = LevelManager.Instance;
        if (game == null || level == null) return;
        if (game.HasWon || game.HasLost)
        {
            _command = default;
            if (_endedAt < 0) _endedAt = Time.GameSeconds;
            else if (Time.GameSeconds - _endedAt >= QuitDelay) World.RequestQuit();
            return;
        }
        if (PressBriefingOk(game)) return;
        var player = level.Player;
        if (Idle)
        {
            _command = default;
            return;
        }
        if (player == null || player.IsDestroyed || !player.ActiveInHierarchy)
        {
            _command = default;
            return;
        }
        _command = _targeting.Decide(player, Time.FrameDelta);
    }

    /// <summary>While the briefing is up, waits a moment of real time and for the OK to be ready, then clicks it as a player would.</summary>
    private bool PressBriefingOk(GameManager game)
    {
        var briefing = game.objective_panel;
        if (briefing == null || !briefing.ActiveInHierarchy) return false;
        _command = default;
        _briefingTimer += Time.RealDeltaTime;
        if (_briefingTimer < BriefingSeconds) return true;
        _briefingOk ??= briefing.Find("Box/OK")?.GetComponent<UiButton>();
        var ok = _briefingOk;
        if (ok is { Interactable: false }) return true;
        _briefingTimer = 0f;
        if (ok != null) World.Feature<UiSystem>().Click(ok.Rect);
        else game.Objective_Ok("");
        return true;
    }

    public void Feed(InputFrame frame)
    {
        var c = _command;
        if (c.StickX != 0f) frame.SetAxis(_mouseX, c.StickX);
        if (c.StickY != 0f) frame.SetAxis(_mouseY, c.StickY);
        if (c.Gun) frame.PressButton(_fire4);
        if (c.Missile) frame.PressButton(_fire1);
        if (c.Roll) frame.PressButton(_roll);
        if (c.Faster) frame.PressButton(_speedUp);
        if (c.Slower) frame.PressButton(_speedDown);
    }
}
