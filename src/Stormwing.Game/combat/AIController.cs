/*
 * Flies an enemy aircraft by moving the aim point its FlightSystem follows, driven by a small
 * state machine run every frame. Patrol looks for a victim, Attacking chases and shoots at it,
 * TurnPosition breaks away before another pass, and Idle flies back toward the battle centre. Each
 * frame first bounds the aim left by the previous one, then steps the state, then lets obstacle
 * avoidance replace the aim. Time limits are measured from timestatetemp, which SetState restarts,
 * so state changes have to go through it.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Game.Aircraft;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Combat;

/// <summary>
/// The enemy aircraft pilot. It never steers: it sets the point its flight model's autopilot
/// flies to, picks victims from the scene's target registry, fires its launcher, keeps to the
/// battle area and looks ahead for obstacles.
/// </summary>
public partial class AIController : Behaviour
{
    private const string NoRegistryWarning = "AIController: the scene has no AIFinderPool (target registry); no targets are picked.";

    public List<string> TargetTag = new() { "Player" };
    public SceneObject? Target;
    public float TimeToLock;
    public float AttackDirection = 0.5f;
    /// <summary>
    /// The default puts no practical limit on how far away a victim may be picked.
    /// </summary>
    public float DistanceLock = float.MaxValue;
    public float DistanceAttack = 300f;
    public Vector3 BattlePosition;
    public BattleCenter? CenterOfBattle;
    /// <summary>
    /// Radius around BattlePosition: going beyond it while attacking or turning sends the pilot
    /// back to the centre, and Idle ends once the aim point is this close.
    /// </summary>
    public float FlyDistance = 1000f;
    public float yOffSet = 20f;
    public AIState AIstate = AIState.Patrol;
    public int WeaponSelected;
    public int AttackRate = 80;
    public float timestatetemp;
    public float timetolockcount;
    public FlightSystem? flight;
    public bool attacking;
    public Vector3 directionTurn;
    public TargetBehavior targetHavior = TargetBehavior.Static;
    public Vector3 targetpositionTemp;
    public bool Avoidance = true;
    /// <summary>
    /// Serves both as the length of the look-ahead rays and as the distance at which the escape
    /// point is placed.
    /// </summary>
    public float AvoidChackDistance = 100f;
    public float AvoidCheckOffset = 10f;
    public float dot;

    private WeaponController? _weapons;

    private float Now => (float)Time.GameSeconds;

    protected override void OnCreate() => AIFinderPool.instance?.Reserve(TargetTag);

    protected override void OnStart()
    {
        // Starts the wait before the first lock. Nothing in this class restarts it, so TimeToLock
        // delays only the early picks, not the choice of a new victim later.
        timetolockcount = Now;
        flight = Object.GetComponent<FlightSystem>();
        if (flight != null) flight.AutoPilot = true;
        _weapons = Object.GetComponent<WeaponController>();
        timestatetemp = 0f;
        CenterOfBattle ??= World.FindFirst<BattleCenter>();
    }

    protected override void OnFrame()
    {
        // Everything called below relies on this check when it uses flight without testing it
        // again.
        if (flight == null) return;
        // If the centre is destroyed, the last known position stays in use.
        if (CenterOfBattle != null && !CenterOfBattle.IsDestroyed) BattlePosition = CenterOfBattle.Transform.Position;
        KeepAimInBounds();
        if (!StepState()) return;
        // Runs last so that an escape point overrides whatever aim the state has just set.
        if (Avoidance) Avoid();
    }

    private void KeepAimInBounds()
    {
        if (Target != null && !Target.IsDestroyed)
        {
            var p = Target.Transform.Position;
            var change = p - targetpositionTemp;
            // Compares movement per frame, not per second: under about 0.00001 units counts as
            // Static, and more than 0.5 units of height change in one frame as Flying.
            if (change.LengthSquared() < 1e-10f) targetHavior = TargetBehavior.Static;
            else targetHavior = MathF.Abs(change.Y) > 0.5f ? TargetBehavior.Flying : TargetBehavior.Moving;
            targetpositionTemp = p;
        }
        var aim = flight!.PositionTarget;
        if (CenterOfBattle != null && CenterOfBattle.FixedFloor && aim.Y < BattlePosition.Y) aim.Y = BattlePosition.Y;
        if (!LevelManager.isComp && LevelManager.Instance?.Player is { } player && !player.IsDestroyed)
        {
            float ceiling = player.Transform.Position.Y + yOffSet;
            // Applied after the floor, so the ceiling wins if the two conflict. With the player at
            // height 300 and the default offset, the aim stays at or below 320.
            if (aim.Y > ceiling) aim.Y = ceiling;
        }
        flight.PositionTarget = aim;
    }

    /// <summary>One step of the state machine; false when the frame ends early.</summary>
    private bool StepState()
    {
        float now = Now;
        var position = Transform.Position;
        switch (AIstate)
        {
            case AIState.Idle:
                if (Vector3.Distance(position, flight!.PositionTarget) <= FlyDistance) SetState(AIState.Patrol);
                break;
            case AIState.Patrol:
                return Patrol(now);
            case AIState.Attacking:
                if (HasTarget)
                {
                    var victim = Target!.Transform.Position;
                    flight!.PositionTarget = victim;
                    // FiringTest can itself call TurnAway, hence the second look at AIstate.
                    // Reaching the timeout takes a victim that is close but off the nose: 5
                    // seconds after entering the state if a shot was already tried, otherwise 10.
                    if (!FiringTest(victim) && AIstate == AIState.Attacking && now - timestatetemp > (attacking ? 5f : 10f)) TurnAway();
                }
                else
                {
                    Target = null;
                    SetState(AIState.Patrol);
                }
                if (Vector3.Distance(position, BattlePosition) > FlyDistance) GoToCentre();
                break;
            case AIState.TurnPosition:
                // Target survives the turn, so the pilot attacks the same victim again; if it has
                // gone, Attacking falls back to Patrol.
                if (now - timestatetemp > 7f) SetState(AIState.Attacking);
                if (Vector3.Distance(position, BattlePosition) > FlyDistance) GoToCentre();
                var swing = (Transform.Forward + directionTurn) * flight!.Speed;
                // Adds to the aim every frame, pushing it ever further out. At speed 40, facing
                // (0, 0, 1) with a turn of (1, 0, -1), each frame adds (40, 20, 0). Height always
                // climbs by half the speed, so directionTurn.Y has no effect.
                flight.PositionTarget += new Vector3(swing.X, flight.Speed * 0.5f, swing.Z);
                break;
        }
        return true;
    }

    private bool HasTarget => Target != null && !Target.IsDestroyed && Target.ActiveInHierarchy;

    /// <summary>
    /// Returns false only when there are tags to search but no registry, which also skips avoidance
    /// for that frame.
    /// </summary>
    private bool Patrol(float now)
    {
        var registry = AIFinderPool.instance;
        for (int t = 0; t < TargetTag.Count; t++)
        {
            if (registry == null)
            {
                World.Log.Warning(NoRegistryWarning);
                return false;
            }
            var collector = registry.FindTargetTag(TargetTag[t]);
            if (collector == null) continue;
            var list = collector.Targets;
            for (int i = 0; i < list.Count; i++)
            {
                var candidate = list[i];
                if (candidate == null || candidate.IsDestroyed || !candidate.ActiveInHierarchy) continue;
                var at = candidate.Transform.Position;
                // The random draw comes last, so only eligible candidates use one up. HasTarget
                // turns true on the first pick, which stops later candidates from replacing it.
                if (now > timetolockcount + TimeToLock && Vector3.Distance(Transform.Position, at) < DistanceLock && !HasTarget
                    && World.Random.Range(0, 100) >= 81)
                {
                    Target = candidate;
                    flight!.FollowTarget = true;
                    SetState(AIState.Attacking);
                    WeaponSelected = RandomWeapon();
                }
                // Tests every active candidate, picked or not, so a patrolling pilot can shoot at
                // whatever crosses its sights, and a very close one can send it into TurnPosition.
                FiringTest(at);
            }
        }
        return true;
    }

    /// <summary>Fires at a point in its sights; true unless the point is close but off the nose.</summary>
    private bool FiringTest(Vector3 point)
    {
        var offset = point - Transform.Position;
        float d = offset.Length();
        // Avoids dividing by zero when both positions coincide; the dot product is then 0.
        var u = d < 0.00001f ? Vector3.Zero : offset / d;
        dot = Vector3.Dot(u, Transform.Forward);
        if (d > DistanceAttack)
        {
            // Closes part of the gap to full speed each frame, 20% at a 0.02 second step. The
            // clamp prevents overshoot on frames longer than 0.1 seconds.
            flight!.MoveSpeed += (flight.SpeedMax - flight.MoveSpeed) * Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
            return true;
        }
        // With the default 0.5 the point has to lie within 60 degrees of the nose.
        if (dot < AttackDirection)
        {
            WeaponSelected = RandomWeapon();
            return false;
        }
        attacking = true;
        if (World.Random.Range(0, 100) <= AttackRate) _weapons?.LaunchWeapon(WeaponSelected);
        // Breaks off within a third of the attack range, 100 units by default, to avoid flying
        // into the victim.
        if (d < DistanceAttack / 3f) TurnAway();
        return true;
    }

    private int RandomWeapon() => _weapons == null ? 0 : World.Random.Range(0, _weapons.WeaponLists.Count);

    private void TurnAway()
    {
        var random = World.Random;
        // A draw of -1 gives 0 on that axis, so a turn may leave an axis unchanged.
        directionTurn = new Vector3(random.Range(-2, 1) + 1, random.Range(-2, 1) + 1, random.Range(-2, 1) + 1);
        SetState(AIState.TurnPosition);
        attacking = false;
    }

    private void GoToCentre()
    {
        flight!.PositionTarget = BattlePosition;
        // Dropping the victim makes the pilot choose afresh once Idle has led back to Patrol.
        Target = null;
        SetState(AIState.Idle);
    }

    private void SetState(AIState state)
    {
        AIstate = state;
        // Restarts the timer even when the state stays the same.
        timestatetemp = Now;
    }
}
