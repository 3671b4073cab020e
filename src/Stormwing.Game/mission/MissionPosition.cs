using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Combat;

namespace Stormwing.Game.Mission;

/// <summary>
/// A data point the player flies through: a step of the chain hands in a data point and reveals
/// the next one; the last point wins the level at once.
/// </summary>
public sealed class MissionPosition : Behaviour
{
    public static MissionPosition? instance;

    public bool LastDataCollecter;
    public CollectEnemyData? CollectData;
    public SceneObject? DataCollectText;
    public SceneObject? DataCollectparticle;
    public SceneObject? DataCollectObject;
    /// <summary>The next point of the chain, revealed when this one is reached.</summary>
    public SceneObject? Nextsatelillte;

    protected override void OnStart() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.AttachedRigidbody?.Object ?? other.Object;
        if (!entering.CompareTag("Player")) return;
        if (LastDataCollecter)
        {
            GameManager.instance?.LevelComplete();
            return;
        }
        StartSequence(Step());
    }

    private IEnumerator<Wait> Step()
    {
        DataCollectText?.SetActive(true);
        CollectData?.DataCollectAdd();
        yield return Wait.ForSeconds(0.5f);
        DataCollectparticle?.SetActive(false);
        DataCollectText?.SetActive(false);
        DataCollectObject?.SetActive(false);
        Nextsatelillte?.SetActive(true);
    }
}
