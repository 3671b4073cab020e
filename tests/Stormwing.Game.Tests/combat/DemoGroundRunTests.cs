/*
 * Checks the demo pilot's collision look-ahead during a ground attack. One theory builds a player
 * already pointed at a tank, with or without a slab across the line between them, then asks
 * `DemoTargeting` for a single command. The command's stick value shows whether the pilot keeps
 * diving or pulls up.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Game.Mission.Demo;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class DemoGroundRunTests
{
    [Theory]
    [InlineData(false, true)]    // diving on a tank: the tank itself is no reason to pull up
    [InlineData(true, false)]    // a hill in the way of the same dive is
    public void The_demo_pilot_dives_on_a_ground_unit_unless_the_ground_is_in_the_way(bool hill, bool dives)
    {
        using var scene = new CombatScene();
        var tank = scene.Victim("Enemy", new Vector3(0f, 60f, 60f), size: new Vector3(60f, 20f, 60f));
        if (hill)
        {
            // The dive line falls 1.5 for each unit forward, from 150 at Z 0. At Z 30 it is at
            // 105, which is the top of this slab (Y 95 to 105, Z 15 to 45), so the line runs into
            // the hill before it reaches the tank.
            var ground = scene.World.CreateObject("hill");
            ground.Transform.Position = new Vector3(0f, 100f, 30f);
            ground.AddComponent<Stormwing.Engine.Physics.BoxCollider>(c => c.Size = new Vector3(60f, 10f, 30f));
        }
        var player = scene.World.CreateObject("player");
        player.Transform.Position = new Vector3(0f, 150f, 0f);
        player.Transform.Rotation = Transform.LookRotation(tank.Transform.Position - player.Transform.Position, Vector3.UnitY);
        scene.Step(2);
        var pilot = new DemoTargeting();
        pilot.Attach(scene.World);

        var command = pilot.Decide(player, 1f / 60f);

        Assert.Same(tank.Object, pilot.Target);
        // The target must be the tank in both cases, so only the stick tells them apart: below
        // -0.05 counts as pulling up.
        Assert.Equal(dives, command.StickY >= -0.05f);
    }
}
