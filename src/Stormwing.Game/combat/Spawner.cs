using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;

namespace Stormwing.Game.Combat;

/// <summary>A spawn marker: seen while the level is laid out, hidden in play.</summary>
public class Spawner : Behaviour
{
    public SceneObject? Objectman;
    public float timeSpawn;
    public int timeSpawnMax;
    public float enemyCount;
    public int radian;

    protected override void OnStart()
    {
        var renderer = Object.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
    }
}
