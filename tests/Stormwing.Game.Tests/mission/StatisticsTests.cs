/*
 * Checks the Statistics component on a bare HeadlessHost without a mission: the health text, the
 * coin label and the kill, missile and timer counts. Holder builds the component with its two
 * labels and runs one frame; the tests then call its methods directly and read fields and labels
 * back.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.UI;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Mission;

[Collection(AircraftCollection.Name)]
public sealed class StatisticsTests
{
    private static (HeadlessHost Host, Statistics Stats) Holder()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("Statistics");
        // The labels are assigned in the setup callback so that they are in place before the first
        // frame runs.
        var stats = obj.AddComponent<Statistics>(s =>
        {
            s.scores = obj.CreateChild("scores").AddComponent<UiLabel>();
            s.HealthText = obj.CreateChild("health").AddComponent<UiLabel>();
        });
        host.Step();
        // The caller takes over the host and must dispose it, which the tests do through a using
        // declaration.
        return (host, stats);
    }

    [Theory]
    [InlineData(75f, "75%")]
    [InlineData(62.5f, "62.5%")]
    [InlineData(0f, "0%")]
    [InlineData(160f, "160%")]
    public void Health_shows_the_shortest_form_of_the_number_with_a_percent_sign(float life, string text)
    {
        var (host, stats) = Holder();
        using var _ = host;
        stats.Healthh(life);
        // The value is kept as given and not capped, so 160 reads 160%.
        Assert.Equal(life, stats.health);
        Assert.Equal(text, stats.HealthText!.Text);
    }

    [Fact]
    public void A_kill_refreshes_the_coin_label_so_coins_earned_elsewhere_show_then()
    {
        var (host, stats) = Holder();
        using var _ = host;
        Assert.Same(stats, Statistics.instance);
        host.World.Store.Set(ProgressKeys.Score, 250);
        // The store already holds 250, but the label still reads 0: it is refreshed by a kill, not
        // by the store changing.
        Assert.Equal("0", stats.scores!.Text);
        stats.killingEnemies();
        Assert.Equal(1, stats.KillEnemyCount);
        Assert.Equal(250, stats.myscore);
        Assert.Equal("250", stats.scores.Text);
        stats.MissilesCount();
        stats.Time(42);
        Assert.Equal((1, 42), (stats.MissilesCountss, stats.TimerCount));
    }
}
