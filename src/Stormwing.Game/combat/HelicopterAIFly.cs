using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Mission;
using CoreTransform = Stormwing.Engine.Core.Transform;

namespace Stormwing.Game.Combat;

/// <summary>
/// An attack helicopter's flying: it holds the point a fixed distance behind its own nose from
/// the player, so its nose stays on the player, and keeps turning toward the far heading at
/// <see cref="orbitSpeed"/>, which carries it round the player. It only moves; its gunner and
/// damage model are other parts.
/// </summary>
public class HelicopterAIFly : Behaviour
{
    /// <summary>Below this height a level is built underground, and the helicopter holds above the player.</summary>
    public const float DeepLevelHeight = -547f;
    public const float TurnOnDelay = 1.52f;

    public CoreTransform? targetObject;
    /// <summary>Greatest turn of the heading, degrees per second; 0 until <see cref="setOrbitSpeed"/>.</summary>
    public float orbitSpeed;
    public float targetHeight = 10f;
    public float heightSpeed = 5f;
    public float movementSpeed = 2f;
    public float targetDistance = 20f;
    public float distanceSpeed = 5f;

    // Room for the call is made with the helicopter (while the scene loads), not when it comes into play.
    protected override void OnCreate() => ReserveCalls();

    protected override void OnStart() => CallLater(nameof(setOrbitSpeed), TurnOnDelay);

    public void setOrbitSpeed() => orbitSpeed = 10f;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        targetHeight = t.Position.Y > DeepLevelHeight ? -30f : 3f;
        if (LevelManager.isComp) return;
        var player = PlayerController.instance;
        if (player == null || player.IsDestroyed || !player.Object.ActiveInHierarchy) return;
        targetObject = player.Transform;

        var target = targetObject.Position;
        var own = t.Position;
        var desired = target + Vector3.UnitY * targetHeight - t.Forward * targetDistance;
        own += (desired - own) * Math.Clamp(heightSpeed * dt, 0f, 1f);
        t.Position = own;

        float yaw = MathF.Atan2(own.X - target.X, own.Z - target.Z) * (180f / MathF.PI);
        t.Rotation = TurnToward(t.Rotation, CoreTransform.FromEuler(0f, yaw, 0f), orbitSpeed * dt);
        t.Position = own + t.Forward * (movementSpeed * dt);
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion TurnToward(Quaternion from, Quaternion to, float maxDegrees)
    {
        float c = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        if (c > 0.999999f) return to;
        float angle = 2f * MathF.Acos(c) * (180f / MathF.PI);
        return Quaternion.Slerp(from, to, MathF.Min(1f, MathF.Max(0f, maxDegrees) / angle));
    }
}
