/*
 * Compares the tag of whatever was struck with a list and, on a match, plays a random hit sound
 * and sends "ApplyDamage" to its own object, naming the struck object in the package.
 */
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Physics;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Combat;

/// <summary>Turns a collision with scenery into a crash; the airport never counts.</summary>
public class FlightOnHit : Behaviour
{
    public static FlightOnHit? instance;

    public List<string> Tag = new() { "Scene" };
    public string AirportTag = "Airport";
    public int Damage = 100;
    public List<AudioClip> SoundOnHit = new();
    public bool hit;
    public bool islevels;
    public int i;

    protected override void OnStart()
    {
        instance = this;
        islevels = false;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only while it still points here, so a later instance that has taken
        // over stays registered.
        if (instance == this) instance = null;
    }

    protected override void OnCollision(Collision collision)
    {
        var other = collision.Object;
        hit = false;
        for (int k = 0; k < Tag.Count; k++)
            if (other.CompareTag(Tag[k])) hit = true;
        // Checked after the loop so the airport wins even if its tag is also in the list.
        if (other.CompareTag(AirportTag)) hit = false;
        if (!hit) return;
        if (SoundOnHit.Count > 0)
            SoundPlayer.Of(World).PlayAt(SoundOnHit[World.Random.Range(0, SoundOnHit.Count)], Transform.Position);
        Messages.Send(Object, "ApplyDamage", new DamagePackage(Damage, other));
    }
}
