using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;

namespace Stormwing.Game.Combat;

/// <summary>
/// Carried by the player's aircraft: every frame it picks up the data objects within its reach,
/// one sphere query on the data layer, and reports each one to the mission.
/// </summary>
public class DataCollector : Behaviour
{
    /// <summary>The physics layer of the data objects; it touches nothing, it is only searched.</summary>
    public const int DataLayer = 27;

    public float collectDistance = 5f;
    public int dataLayerMask = 1 << DataLayer;

    private readonly List<Collider> _found = new(8);

    /// <summary>Keeps the data layer out of every contact, so data objects are found only by the collector's query.</summary>
    public static void SeparateDataLayer(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++) physics.SetLayerCollision(DataLayer, layer, false);
    }

    protected override void OnFrame()
    {
        World.Physics.OverlapSphere(Transform.Position, collectDistance, _found, dataLayerMask);
        for (int i = 0; i < _found.Count; i++)
        {
            Mission.GameManager.instance?.UpdateProgress();
            World.Destroy(_found[i].Object);
        }
        _found.Clear();
    }
}
