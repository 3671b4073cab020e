using Stormwing.Engine.Core;

namespace Stormwing.Game.Menus;

/// <summary>
/// The ad network's consent flow: refreshes the consent information when it first runs, loads a
/// form when one is available, shows it when consent is required and keeps a fresh form after
/// the shown one closes. Errors are logged and end that step; nothing else waits for it.
/// </summary>
public sealed class GDPRScript : Behaviour
{
    public const int ConsentRequired = 2;

    /// <summary>The consent service; the offline one unless a scene gives another.</summary>
    public IConsentService consentService = new LocalConsentService();

    /// <summary>The last loaded form.</summary>
    public IConsentForm? _consentForm;

    protected override void OnStart() => consentService.RequestConsentInfoUpdate(OnConsentInfoUpdated);

    private void OnConsentInfoUpdated(string? error)
    {
        if (error != null)
        {
            World.Log.Warning("Consent information could not be updated: " + error);
            return;
        }
        if (consentService.IsConsentFormAvailable) LoadConsentForm();
    }

    private void LoadConsentForm() => consentService.LoadConsentForm(OnLoadConsentForm);

    // The form loaded after one closes is kept for later, not shown: a player who closes it
    // without answering would otherwise get it back at once, over and over.
    private bool _formShown;

    private void OnLoadConsentForm(IConsentForm? form, string? error)
    {
        if (error != null || form == null)
        {
            World.Log.Warning("Consent form could not be loaded: " + (error ?? "no form"));
            return;
        }
        _consentForm = form;
        if (_formShown || consentService.ConsentStatus != ConsentRequired) return;
        _formShown = true;
        form.Show(OnShowForm);
    }

    private void OnShowForm(string? error)
    {
        if (error != null)
        {
            World.Log.Warning("Consent form could not be shown: " + error);
            return;
        }
        LoadConsentForm();
    }
}
