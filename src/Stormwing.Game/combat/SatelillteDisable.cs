using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;

namespace Stormwing.Game.Combat;

/// <summary>
/// A data relay: every bullet that enters it, the player's or the enemy's, adds a point to the
/// data bar, and the third completes the level.
/// </summary>
public class SatelillteDisable : Behaviour, IProjectileContact
{
    /// <summary>The points that complete the level, whatever the bar's own full mark.</summary>
    public const int PointsToComplete = 3;

    /// <summary>Switched on by <see cref="CheckSate"/>: the relay's uplink.</summary>
    public SceneObject? DataCollector;

    protected override void OnCreate() => DataPieces.Of(World).Reserve(this);

    protected override void OnEnable() => DataPieces.Of(World).Add(this);

    protected override void OnDisable() => DataPieces.Of(World).Remove(this);

    protected override void OnTriggerEnter(Collider other) => Enter(other.AttachedRigidbody?.Object ?? other.Object);

    /// <summary>Shots flying without a body of their own enter through their sweep.</summary>
    public void OnProjectileContact(SceneObject projectile) => Enter(projectile);

    private void Enter(SceneObject other)
    {
        if (!other.CompareTag(Damage.EnemyShotTag) && !other.CompareTag(ProjectileTemplates.PlayerShotTag)) return;
        var data = CollectEnemyData.instance;
        if (data == null)
        {
            World.Log.Warning($"{Object.Name}: a data relay needs a CollectEnemyData in the scene.");
            return;
        }
        data.DataCollectAdd();
        if (data.DataCollect < PointsToComplete) return;
        Mission.GameManager.instance?.LevelComplete();
        CheckSate();
    }

    public void CheckSate() => DataCollector?.SetActive(true);
}
