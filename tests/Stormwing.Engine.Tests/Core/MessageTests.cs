/*
 * Checks that Messages.Send calls the named method on each behaviour of an object that has one,
 * and returns how many received it. Hull takes the payload, Alarm has a receiver without
 * parameters, and Bystander has none, so the three kinds of match can be told apart by their
 * counters.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Sequences;

namespace Stormwing.Engine.Tests.Core;

public class MessageTests
{
    public sealed record Damage(int Amount);

    private sealed class Hull : Behaviour
    {
        public int Taken;
        public void ApplyDamage(Damage d) => Taken += d.Amount;
    }

    private sealed class Alarm : Behaviour
    {
        public int Rang;
        public void ApplyDamage() => Rang++;   // ignores what hit it
    }

    private sealed class Bystander : Behaviour { }

    [Fact]
    public void A_message_reaches_every_behaviour_with_a_receiver_and_skips_the_rest()
    {
        using var host = new HeadlessHost();
        var obj = host.World.CreateObject("target");
        var a = obj.AddComponent<Hull>();
        var b = obj.AddComponent<Hull>();
        var alarm = obj.AddComponent<Alarm>();
        obj.AddComponent<Bystander>();

        int received = Messages.Send(obj, "ApplyDamage", new Damage(7));

        // Two hulls and the alarm answer; the bystander is passed over without an error.
        Assert.Equal(3, received);
        Assert.Equal((7, 7, 1), (a.Taken, b.Taken, alarm.Rang));
        Assert.Equal(0, Messages.Send(obj, "NobodyListens", 1));
        a.SendMessage("ApplyDamage", new Damage(1));
        Assert.Equal(8, a.Taken);
    }
}
