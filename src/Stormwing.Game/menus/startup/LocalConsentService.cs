namespace Stormwing.Game.Menus;

/// <summary>The offline game: progress never leaves the machine, so no outside consent is required and no form is offered.</summary>
public sealed class LocalConsentService : IConsentService
{
    public const int NotRequired = 1;

    public int ConsentStatus => NotRequired;
    public bool IsConsentFormAvailable => false;

    public void RequestConsentInfoUpdate(Action<string?> done) => done(null);

    public void LoadConsentForm(Action<IConsentForm?, string?> loaded) => loaded(null, "no consent form is offered offline");
}
