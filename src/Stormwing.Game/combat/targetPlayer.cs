using System.Numerics;
using Stormwing.Engine.Core;

namespace Stormwing.Game.Combat;

/// <summary>Keeps its object facing a target: a gun's fire point follows the player with it.</summary>
public class targetPlayer : Behaviour
{
    public SceneObject? player;

    protected override void OnFrame()
    {
        player = PlayerLookup.Find(World, player?.Transform)?.Object;
        if (player == null) return;
        Transform.LookAt(player.Transform.Position, Vector3.UnitY);
    }
}
