/*
 * Checks the hangar, where aircraft are browsed, priced, bought and measured against the controls
 * around them. Each test builds a MainMenuRig with a prepared store, opens the hangar through the
 * real menu, then calls the carousel methods or clicks a button. Results are read from the
 * hangar's objects and from the store, which holds the shown index, ownership, the coin balance
 * and the last owned aircraft separately.
 */
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;
using Stormwing.Game.Tests.Aircraft;
using Xunit;

namespace Stormwing.Game.Tests.Menus;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. The rig depends on static state such as
/// MainMenuUI.instance, which two menus alive at once would overwrite.
/// </summary>
[Collection(AircraftCollection.Name)]
public class HangarTests
{
    /// <summary>
    /// The callback runs before the menu scene is built, so the menu starts with these values
    /// already stored.
    /// </summary>
    private static MainMenuRig Rig(int coins = 0) => new(store =>
    {
        store.Set(ProgressKeys.Avatar1, 1);
        store.Set(ProgressKeys.Score, coins);
    });

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_aircraft_stays_clear_of_the_arrows_and_the_performance_card_through_a_whole_turn(int width, int height)
    {
        using var rig = Rig();
        // The size is set before the hangar opens and before any bounds are read, because the
        // controls and the projected models must be measured on the same screen.
        rig.Ui.SetScreenSize(width, height);
        var hangar = rig.OpenHangar();
        rig.RunFor(2f);
        var camera = rig.Menu.jetCam!.GetComponent<Camera>()!;
        var panel = rig.Menu.JetSelection!;
        // Read once for the whole test, which holds as long as the controls stay put while the
        // models turn.
        var covers = new[] { "Previous", "Next", "Stats" }.Select(n => (n, panel.Find(n)!.GetComponent<UiRect>()!.ScreenBounds)).ToList();

        // Twelve samples 3.4 seconds apart span 37.4 seconds from first to last. A slower
        // turntable would need more samples or longer gaps to show all its sides.
        for (int sample = 0; sample < 12; sample++)
        {
            foreach (var model in hangar.Jets)
            {
                float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
                // Hidden renderers are included because only one aircraft is active at a time,
                // while all of them have to fit.
                foreach (var r in model!.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                {
                    if (r.Object.Name == "rotor blur") continue;   // the faint disc may pass behind a control
                    foreach (var p in r.Mesh!.Positions)
                    {
                        // Projecting each vertex gives the tight screen outline. The corners of a
                        // bounding box would reach further out and could report overlaps that are
                        // not there.
                        var at = camera.WorldToScreenPoint(r.Transform.TransformPoint(p), width, height);
                        left = MathF.Min(left, at.X); right = MathF.Max(right, at.X);
                        top = MathF.Min(top, at.Y); bottom = MathF.Max(bottom, at.Y);
                    }
                }
                var shape = new UiBounds(left, top, right - left, bottom - top);
                foreach (var (name, bounds) in covers)
                {
                    var overlap = shape.Intersect(bounds);
                    // A real overlap has both width and height, so shapes that only touch along an
                    // edge pass.
                    Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{model.Name} runs under {name} at {width}x{height}");
                }
            }
            rig.RunFor(3.4f);
        }
    }

    [Fact]
    public void A_fresh_hangar_owns_aircraft_zero_and_prices_the_other_seven()
    {
        using var rig = Rig();
        var hangar = rig.OpenHangar();
        Assert.Equal(1, rig.Store.Get(ProgressKeys.JetOwned(0)));
        Assert.True(hangar.playButton!.ActiveSelf);
        Assert.False(hangar.priceTextObj!.ActiveSelf);
        Assert.True(hangar.Jets[0]!.ActiveSelf);
        Assert.Contains("player_selection_enter", rig.Analytics.Names);
        // Starts from aircraft zero, so after each step n is also the index of the aircraft on
        // show.
        for (int n = 1; n < 8; n++)
        {
            hangar.nextJet();
            Assert.False(hangar.playButton!.ActiveSelf);
            Assert.All(hangar.unlockButtons, b => Assert.True(b!.ActiveSelf));
            // The label is expected in invariant format, so the test does not depend on the
            // machine's culture.
            Assert.Equal(hangar.price[n].ToString(System.Globalization.CultureInfo.InvariantCulture), hangar.priceText!.Text);
            Assert.Single(hangar.Jets, j => j!.ActiveSelf);
            Assert.True(hangar.Jets[n]!.ActiveSelf);
        }
    }

    [Fact]
    public void The_carousel_wraps_both_ways_and_shows_the_aeroplane_picture_for_six_and_seven_only()
    {
        using var rig = Rig();
        var hangar = rig.OpenHangar();
        // One step back from 0 wraps to 7, and the step forward from 7 returns to 0. The loop
        // below relies on starting there.
        hangar.priviousJet();
        Assert.Equal(7, hangar.CurrentJet);
        Assert.Equal(7, rig.Store.Get(ProgressKeys.CureentJet));
        hangar.nextJet();
        Assert.Equal(0, hangar.CurrentJet);
        for (int n = 1; n < 8; n++)
        {
            hangar.nextJet();
            string expected = n >= 6 ? UiPictures.Aircraft : UiPictures.Helicopter;
            Assert.Equal(expected, hangar.buyButton!.Picture);
        }
    }

    [Theory]
    [InlineData(0, false)]   // a balance equal to the price is not enough
    [InlineData(1, true)]
    public void Buying_needs_more_coins_than_the_price(int coinsAbovePrice, bool bought)
    {
        using var rig = Rig();
        var hangar = rig.OpenHangar();
        int price = hangar.price[1];
        // The balance is set with the hangar already open, so the purchase has to read the store
        // at the click. One coin above the price leaves 1, while an exact balance is refused and
        // stays whole.
        rig.Store.Set(ProgressKeys.Score, price + coinsAbovePrice);
        hangar.nextJet();
        rig.Click("JetSelection/Purchase/Buy");

        Assert.Equal(bought ? 1 : 0, rig.Store.Get(ProgressKeys.JetOwned(1)));
        Assert.Equal(bought ? 1 : price, rig.Store.Get(ProgressKeys.Score));
        Assert.Equal(bought, hangar.playButton!.ActiveSelf);
        Assert.Equal(bought ? 1 : 0, rig.Store.Get(ProgressKeys.CurrentPlayer));
        Assert.Equal(!bought, hangar.notcoins!.ActiveSelf);
        // The notice has to hide itself within 1.25 seconds of the refused purchase.
        rig.RunFor(1.25f);
        Assert.False(hangar.notcoins!.ActiveSelf);
    }

    [Fact]
    public void Leaving_on_a_locked_aircraft_keeps_the_last_owned_one_and_a_new_menu_opens_on_zero()
    {
        using var rig = Rig();
        var hangar = rig.OpenHangar();
        rig.Store.Set(ProgressKeys.JetOwned(2), 1);
        // The first step lands on locked aircraft 1 and the second on owned aircraft 2, which
        // becomes the current player. The third step reaches locked aircraft 3 and must leave that
        // choice alone.
        hangar.nextJet();
        hangar.nextJet();
        Assert.Equal(2, rig.Store.Get(ProgressKeys.CurrentPlayer));
        hangar.nextJet();
        Assert.Equal(2, rig.Store.Get(ProgressKeys.CurrentPlayer));

        rig.LoadMenu();
        // Loading the menu builds a new hangar, so the earlier reference must not be used for
        // these checks.
        var again = rig.OpenHangar();
        Assert.Equal(0, again.CurrentJet);
        Assert.True(again.Jets[0]!.ActiveSelf);
    }

    [Fact]
    public void The_stat_bars_ease_towards_the_shown_aircraft_and_stop_with_the_health_bar()
    {
        using var rig = Rig();
        var hangar = rig.OpenHangar();
        hangar.nextJet();
        float start = hangar.healthSlider!.Value, target = hangar.health[1];
        rig.Step();
        float after = hangar.healthSlider.Value;
        Assert.True(MathF.Abs(target - after) < MathF.Abs(target - start));
        // Putting the health bar exactly on its target ends the easing on the next frame, whatever
        // the other bars have reached.
        hangar.healthSlider.Value = target;
        rig.Step();
        Assert.False(hangar.islerp);
    }

    [Fact]
    public void A_damaged_stored_index_shows_aircraft_zero_with_a_warning()
    {
        using var rig = Rig();
        var warnings = new List<string>();
        rig.World.Log.AddSink(e => { if (e.Level == Stormwing.Engine.Diagnostics.LogLevel.Warning) warnings.Add(e.Message); });
        var hangar = rig.OpenHangar();
        // The eight aircraft use indexes 0 to 7, so 42 matches none. The log sink is attached
        // first, so it catches a warning from either call below.
        rig.Store.Set(ProgressKeys.CureentJet, 42);
        hangar.initializeSelection();
        hangar.resetJets();
        Assert.True(hangar.Jets[0]!.ActiveSelf);
        Assert.Contains(warnings, w => w.Contains("42"));
    }
}
