using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.Physics;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Aircraft;

/// <summary>
/// Turns the player's stick, keys and buttons into commands for the aircraft it sits on: steering
/// for the flight model, missile and gun fire for the weapon controller, the camera's gun focus
/// and the dodge roll with its cool-down. Losing the aircraft before the level is finished loses
/// the mission.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    public const float DefaultSensitivity = 0.5f;
    private const int DodgeArgument = 2;

    /// <summary>The live controller.</summary>
    public static PlayerController? instance { get; set; }

    public FlightSystem? flight;
    public FlightView? View;
    public Stormwing.Game.Combat.WeaponController? weaponController;
    public bool Active = true;
    public bool SimpleControl;
    /// <summary>True: steer by tilt; false: by the stick.</summary>
    public bool Acceleration;
    public float AccelerationSensitivity = 5f;
    /// <summary>The last stick reading, already scaled by <see cref="Sensitivity"/>.</summary>
    public Vector2 dir;
    public float Sensitivity = DefaultSensitivity;
    public Rigidbody? rb;
    /// <summary>The visual model; the dodge roll turns it about its own x axis.</summary>
    public SceneObject? graphic;
    public float dodgeRollSpeed = 10f;
    public float dodgeForce = 50f;
    public float dodgeTime = 1f;
    public float dodgeCooldown = 1f;
    public float dodgeTimer;
    public float dodgeCool;
    /// <summary>The orientation the visual model returns to after a roll.</summary>
    public SceneObject? startpos;
    public float time;

    private int _axisX, _axisY, _fire1, _fire4, _roll;

    protected override void OnCreate()
    {
        var input = World.Input;
        _axisX = input.RegisterAxis(InputNames.MouseX);
        _axisY = input.RegisterAxis(InputNames.MouseY);
        _fire1 = input.RegisterButton(InputNames.Fire1);
        _fire4 = input.RegisterButton(InputNames.Fire4);
        _roll = input.RegisterButton(InputNames.Roll);
    }

    protected override void OnStart()
    {
        instance = this;
        rb = Object.GetComponent<Rigidbody>();
        flight = Object.GetComponent<FlightSystem>();
        weaponController = Object.GetComponent<Stormwing.Game.Combat.WeaponController>();
        View = World.FindFirst<FlightView>();
        Sensitivity = DefaultSensitivity;
        PlaceAtSpawn();
    }

    protected override void OnDestroy()
    {
        // An aircraft that never flew (a spare of the hangar removed at the start) cannot lose the mission.
        if (IsStarted && !LevelManager.isComp && LevelManager.Instance != null)
        {
            LevelManager.isComp = true;
            GameManager.instance?.GameOver();
        }
        if (instance == this) instance = null;
    }

    /// <summary>Bound to the HUD's view button, which the view key presses.</summary>
    public void ChangeVieew() => View?.SwitchCameras();

    /// <summary>Bound to the sensitivity slider; stored, but every mission starts at the default again.</summary>
    public void AdjustSens(float newSens)
    {
        Sensitivity = newSens;
        World.Store.Set(ProgressKeys.Slider, newSens);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dodgeCool > 0f && dodgeTimer <= 0f) dodgeCool -= dt;
        if (flight == null || !Active) return;

        ControlStep(flight, dt);

        var input = World.Input;
        dir.X = input.GetAxis(_axisX) * Sensitivity;
        dir.Y = -input.GetAxis(_axisY) * Sensitivity;
    }

    private void ControlStep(FlightSystem model, float dt)
    {
        var input = World.Input;
        model.SimpleControl = SimpleControl;
        if (Acceleration) SteerByTilt(model, dt);
        else SteerByStick(model, dt);

        var weapons = model.WeaponControl;
        if (input.GetButton(_fire1)) weapons?.LaunchWeapon();
        if (input.GetButton(_fire4))
        {
            weapons?.LaunchWeaponGun();
            ValueLerp.instance?.startFocus();
        }
        else ValueLerp.instance?.EndFocus();

        if (input.GetButtonDown(_roll) && dodgeTimer <= 0f && dodgeCool <= 0f)
            DodgeRoll(DodgeArgument);
    }

    private void SteerByStick(FlightSystem model, float dt)
    {
        model.FixedX = true;
        model.FixedY = false;
        model.FixedZ = true;
        float lengthSquared = dir.X * dir.X + dir.Y * dir.Y;
        if (lengthSquared > 1f) dir /= MathF.Sqrt(lengthSquared);
        model.AxisControl(new Vector2(dir.X * AccelerationSensitivity * 0.7f, -dir.Y * AccelerationSensitivity * 0.7f));
        model.yaw += dt * (AccelerationSensitivity * dir.X * 0.3f) * model.SpeedYaw;
    }

    private void SteerByTilt(FlightSystem model, float dt)
    {
        var a = ReadTilt();
        model.FixedX = false;
        model.FixedY = false;
        model.FixedZ = true;
        model.AxisControl(new Vector2(a.X * AccelerationSensitivity, AccelerationSensitivity * (a.Y + 0.3f) * 0.5f));
        model.yaw += a.X * AccelerationSensitivity * dt * model.SpeedYaw;
    }

    /// <summary>
    /// The desktop has no accelerometer: the steering axes stand in for it, with a resting tilt of
    /// -0.3 on y so a centred stick gives level flight.
    /// </summary>
    private Vector3 ReadTilt()
    {
        var input = World.Input;
        return new Vector3(input.GetAxis(_axisX), input.GetAxis(_axisY) - 0.3f, -1f);
    }

    private void PlaceAtSpawn()
    {
        var levels = LevelManager.Instance;
        if (levels == null) return;
        int level = levels.isSetLevel ? levels.setLevel : Preferences.Instance.Level;
        World.Log.Info($"Player level {level}");
        int index = level - 1;
        if (index < 0 || index >= levels.myLevels.Count)
        {
            World.Log.Warning($"PlayerController: no level record {level} to take the spawn point from; the aircraft stays where it is.");
            return;
        }
        var spawn = levels.myLevels[index].SpawnPoint;
        if (spawn == null) return;
        if (flight != null) flight.PlaceAt(spawn.Position, spawn.Rotation);
        else Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
    }
}
