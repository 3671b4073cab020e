/*
 * Checks the targets that yield mission data: a damageable station, the collector that picks up
 * what it releases, a satellite part that breaks on one bullet and a relay that has to be shot
 * three times. Stations take damage directly, while the satellite part and relay are given
 * projectile contacts by hand, so no bullet has to fly. Progress is read from the game controller
 * for collected data and from CollectEnemyData for the relay. Objects made from the shared Data
 * template are recognised by their layer.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;
using Stormwing.Game.Combat;
using Stormwing.Game.Mission;

namespace Stormwing.Game.Tests.Combat;

[Collection(CombatCollection.Name)]
public class DataTargetTests
{
    /// <summary>
    /// Stands in for the object a satellite releases. The layer is what the collector and the
    /// counting assertions look for, and the trigger sphere of radius 1 makes it findable without
    /// being solid.
    /// </summary>
    private static readonly ObjectTemplate Data = new("data", o =>
    {
        o.Layer = DataCollector.DataLayer;
        o.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1f; });
    });

    /// <summary>Records the death notices its object receives.</summary>
    private sealed class DeathNotice : Behaviour
    {
        public readonly List<SceneObject?> Killers = new();
        /// <summary>
        /// This overrides nothing and the class is private, so the notice reaches it by method
        /// name; renaming it would leave the list empty.
        /// </summary>
        public void OnDead(SceneObject? killer) => Killers.Add(killer);
    }

    private static (DamageSetallite Damage, ParticleSystem Fire, DeathNotice Notice) Station(CombatScene scene, int hp, bool satellite = true)
    {
        var station = scene.World.CreateObject("station");
        station.Transform.Position = new Vector3(0f, 10f, 0f);
        var fire = station.CreateChild("fire").AddComponent<ParticleSystem>();
        var notice = station.AddComponent<DeathNotice>();
        var damage = station.AddComponent<DamageSetallite>(d =>
        {
            d.HP = hp;
            d.isSatellite = satellite;
            d.DataObject = Data;
            d.OnFireParticle = fire;
            d.Effect = Stormwing.Game.Effects.EffectTemplates.SmallBlast;
        });
        // The station has to start before it is hit: the tests expect HPmax to equal the given hit
        // points as soon as this returns.
        scene.Step();
        return (damage, fire, notice);
    }

    /// <summary>
    /// With 100 and hits of 30 the health runs 70, 40, so the second hit drops below 50, and the
    /// fourth ends it at -20. With 7 the half is 3: hits of 1 give 6, 5, 4, 3, 2, and since 3 is
    /// not below 3 the fire waits for the fifth. In the last row one hit does it all.
    /// </summary>
    [Theory]
    // hit points, damage per hit, the hit that starts the fire, the hit that destroys it
    [InlineData(100, 30, 2, 4)]
    [InlineData(7, 1, 5, 7)]
    [InlineData(7, 7, 0, 1)]
    public void A_satellite_burns_below_half_health_rounded_down_and_the_last_hit_releases_its_data(int hp, int damage, int fireAt, int deadAt)
    {
        using var scene = new CombatScene();
        var (station, fire, notice) = Station(scene, hp);
        Assert.Equal(hp, station.HPmax);
        Assert.False(fire.IsEmitting);
        var shooter = scene.World.CreateObject("shooter");
        for (int hit = 1; hit <= deadAt; hit++)
        {
            station.ApplyDamage(new DamagePackage(damage, shooter));
            // The fire is checked only on hits the station survives, so the row whose first hit is
            // deadly makes no statement about it.
            if (hit < deadAt) Assert.Equal(hit >= fireAt && fireAt > 0, fire.IsEmitting);
        }
        scene.Step();
        Assert.True(station.IsDestroyed);
        Assert.Equal(new SceneObject?[] { shooter }, notice.Killers);
        // Exactly one sphere on the data layer, so the death releases a single object.
        Assert.Single(scene.World.FindAll<SphereCollider>(), c => c.Object.Layer == DataCollector.DataLayer);
    }

    [Fact]
    public void A_station_that_is_no_satellite_still_blasts_and_dies_but_releases_nothing_and_takes_no_hit_after_death()
    {
        using var scene = new CombatScene();
        var (station, _, notice) = Station(scene, 10, satellite: false);
        station.ApplyDamage(new DamagePackage(10, null));
        // Lands in the same frame as the death. The health staying at 0 instead of -10 and the
        // single notice show that it was dropped.
        station.ApplyDamage(new DamagePackage(10, null));
        Assert.Equal(0, station.HP);
        scene.Step();
        Assert.True(station.IsDestroyed);
        // The killer is null here, and the notice is still sent and recorded.
        Assert.Single(notice.Killers);
        Assert.DoesNotContain(scene.World.FindAll<SphereCollider>(), c => c.Object.Layer == DataCollector.DataLayer);
        Assert.Contains(scene.World.FindAll<Stormwing.Game.Effects.Explosion>(), e => !e.IsDestroyed);
    }

    [Fact]
    public void The_collector_counts_every_data_object_that_comes_within_reach_once_in_the_frame_it_arrives()
    {
        using var scene = new CombatScene();
        DataCollector.SeparateDataLayer(scene.World.Physics);
        var (_, game, _) = scene.Mission();
        game.totalDataPoints = 4;
        game.progressBar = scene.World.CreateObject("bar").AddComponent<UiSlider>(s => { s.Min = 0f; s.Max = 1f; });
        var collector = scene.World.CreateObject("collector").AddComponent<DataCollector>(c => c.collectDistance = 30f);
        // With a reach of 30, the first two are 20 and about 25.5 away and count, while the third
        // at 200 does not. Two of four pieces fill half of the bar.
        var near = new[] { new Vector3(20f, 0f, 0f), new Vector3(0f, -25f, 5f), new Vector3(200f, 0f, 0f) };
        var objects = near.Select(p => scene.World.Instantiate(Data, p, Quaternion.Identity)).ToArray();
        // Another layer in reach is no data.
        scene.World.CreateObject("cloud").AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 2f; });

        scene.Step();
        Assert.Equal(2, game.dataCollected);
        Assert.Equal(0.5f, game.progressBar.Value, 3);
        // Three more frames must not raise the count, since collected objects are destroyed.
        scene.Step(3);
        Assert.Equal(2, game.dataCollected);
        Assert.True(objects[0].IsDestroyed && objects[1].IsDestroyed);
        Assert.False(objects[2].IsDestroyed);

        // From here the third object is 10 away, which brings the count to 3 of 4 and the bar to
        // 0.75.
        collector.Transform.Position = new Vector3(190f, 0f, 0f);
        scene.Step(2);
        Assert.Equal(3, game.dataCollected);
        Assert.Equal(0.75f, game.progressBar.Value, 3);
    }

    [Fact]
    public void A_satellite_part_breaks_on_the_first_player_bullet_and_a_second_one_in_its_last_tenth_of_a_second_does_nothing()
    {
        using var scene = new CombatScene();
        var effect = new ObjectTemplate("mission effect", o => o.Tag = "Mission effect");
        var blast = new ObjectTemplate("blast", o => o.Tag = "Blast");
        var satellite = scene.World.CreateObject("satellite").AddComponent<Satellite>(s => { s.Blast = blast; s.MissionEffect = effect; });
        satellite.Transform.SetPositionAndRotation(new Vector3(5f, 6f, 7f), Transform.FromEuler(0f, 90f, 0f));
        var enemyShot = scene.World.CreateObject("enemy shot");
        enemyShot.Tag = Damage.EnemyShotTag;
        var bullet = scene.World.CreateObject("bullet");
        bullet.Tag = ProjectileTemplates.PlayerShotTag;
        scene.Step();

        // A shot with the enemy tag leaves the part whole; only the player's bullet breaks it.
        satellite.OnProjectileContact(enemyShot);
        Assert.False(satellite.isDestroyed);
        satellite.OnProjectileContact(bullet);
        // Half of the 0.1 s between the break and the removal, so the second bullet meets a part
        // that is broken but still there.
        scene.RunFor(0.05f);
        satellite.OnProjectileContact(bullet);
        Assert.Single(scene.World.FindAllWithTag("Blast"));
        // The blast appears with the hit, the mission effect only when the part is removed.
        Assert.Empty(scene.World.FindAllWithTag("Mission effect"));

        scene.RunFor(0.1f);
        Assert.True(satellite.IsDestroyed);
        var shown = Assert.Single(scene.World.FindAllWithTag("Mission effect")).Transform;
        Assert.Equal(new Vector3(5f, 6f, 7f), shown.Position);
        // The effect takes over the part's position but not its quarter turn.
        Assert.Equal(Quaternion.Identity, shown.Rotation);
        Assert.Single(scene.World.FindAllWithTag("Blast"));
    }

    [Fact]
    public void Three_shots_of_either_side_into_a_relay_complete_the_level_at_the_third_and_fill_the_bar_in_thirds()
    {
        using var scene = new CombatScene();
        var (_, game, _) = scene.Mission();
        var fill = scene.World.CreateObject("fill").AddComponent<UiImage>();
        var bar = scene.World.CreateObject("bar");
        bar.SetActive(false);
        var data = scene.World.CreateObject("data").AddComponent<CollectEnemyData>(c => { c.DataBar = bar; c.FillDataImage = fill; });
        var uplink = scene.World.CreateObject("uplink");
        uplink.SetActive(false);
        var relay = scene.World.CreateObject("relay").AddComponent<SatelillteDisable>(r => r.DataCollector = uplink);
        scene.Step();
        // The relay test depends on this instance being registered and the bar being shown by the
        // first step.
        Assert.Same(data, CollectEnemyData.instance);
        Assert.True(bar.ActiveSelf);

        // A bare tagged object is enough, because the contact is passed to the relay directly and
        // no collider is involved.
        SceneObject Shot(string tag) { var o = scene.World.CreateObject("shot"); o.Tag = tag; return o; }
        // This tag belongs to an enemy itself, not to its shots, so the contact does not count.
        relay.OnProjectileContact(Shot("Enemy"));
        Assert.Equal(0f, data.DataCollect);
        var fills = new List<float>();
        foreach (var tag in new[] { ProjectileTemplates.PlayerShotTag, Damage.EnemyShotTag, ProjectileTemplates.PlayerShotTag })
        {
            // Asserted before each of the three shots, so the level can complete only on the
            // third.
            Assert.False(game.isCompleted);
            relay.OnProjectileContact(Shot(tag));
            fills.Add(fill.FillAmount);
        }
        Assert.Equal(new[] { 1f / 3f, 2f / 3f, 1f }, fills.ToArray(), new FloatClose());
        Assert.True(game.isCompleted);
        Assert.True(uplink.ActiveSelf);

        // Later shots still count; the mission controller ignores the repeated completion.
        relay.OnProjectileContact(Shot(ProjectileTemplates.PlayerShotTag));
        Assert.Equal(4f, data.DataCollect);
        // The count goes on to 4, but the bar stays at full.
        Assert.Equal(1f, fill.FillAmount);
    }

    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Values that compare as equal must share a hash, and nearly equal floats would otherwise
        /// hash apart, so one constant serves for all.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
