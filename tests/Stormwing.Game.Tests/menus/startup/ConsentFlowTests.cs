/*
 * Runs GDPRScript against a scripted consent service that answers each callback at once, so a
 * single world step in Run carries the flow to its end. The tests then compare how often a form
 * was loaded and shown, and they dispose the world that Run hands back.
 */
using Stormwing.Engine.Core;
using Stormwing.Game.Menus;
using Stormwing.Game.Tests.Aircraft;

namespace Stormwing.Game.Tests.Menus;

/// <summary>The ad network's consent flow around a scripted consent service.</summary>
[Collection(AircraftCollection.Name)]
public sealed class ConsentFlowTests
{
    private sealed class ScriptedConsent : IConsentService, IConsentForm
    {
        public int ConsentStatus { get; set; }
        public bool IsConsentFormAvailable { get; set; } = true;
        public string? UpdateError;
        public int Loads, Shows;

        public void RequestConsentInfoUpdate(Action<string?> done) => done(UpdateError);

        public void LoadConsentForm(Action<IConsentForm?, string?> loaded)
        {
            // The service passes itself as the form, so loads and shows are counted on one object.
            Loads++;
            loaded(this, null);
        }

        public void Show(Action<string?> closed)
        {
            Shows++;
            closed(null);
        }
    }

    private static (ScriptedConsent Service, GDPRScript Script, GameWorld World) Run(int status, string? error = null, bool form = true)
    {
        var service = new ScriptedConsent { ConsentStatus = status, UpdateError = error, IsConsentFormAvailable = form };
        var world = new GameWorld();
        // The service is assigned in the creation callback, so it is in place before the first
        // step.
        var script = world.CreateObject("Consent").AddComponent<GDPRScript>(g => g.consentService = service);
        world.Step(1f / 60f);
        return (service, script, world);
    }

    /// <summary>
    /// With status 2 the form is loaded, shown, closed and loaded again, hence two loads. Statuses
    /// 1 and 3 load one without showing it, and with no form available nothing is loaded or kept.
    /// </summary>
    [Theory]
    [InlineData(2, true, 1, 2)]
    [InlineData(1, true, 0, 1)]
    [InlineData(3, true, 0, 1)]
    [InlineData(2, false, 0, 0)]
    public void The_form_shows_only_when_consent_is_required_and_a_fresh_one_is_kept_after(int status, bool available, int shows, int loads)
    {
        var (service, script, world) = Run(status, form: available);
        using var _ = world;
        Assert.Equal(shows, service.Shows);
        Assert.Equal(loads, service.Loads);
        Assert.Equal(loads > 0, script._consentForm != null);
    }

    [Fact]
    public void A_failed_refresh_is_logged_and_ends_the_flow()
    {
        // Status 2 would normally load a form, so zero loads shows that the error stopped the
        // flow.
        var (service, _, world) = Run(2, error: "offline");
        using var _w = world;
        Assert.Equal(0, service.Loads);
        Assert.Equal(1, world.Log.WarningCount);
    }
}
