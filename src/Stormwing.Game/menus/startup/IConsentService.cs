namespace Stormwing.Game.Menus;

/// <summary>
/// The ad network's user-consent service: refreshes what it knows about the player's consent and
/// offers a consent form when one applies. Every answer arrives through its callback; an error
/// is a text, null on success.
/// </summary>
public interface IConsentService
{
    /// <summary>0 not yet determined, 1 not required, 2 required, 3 obtained.</summary>
    int ConsentStatus { get; }

    bool IsConsentFormAvailable { get; }

    void RequestConsentInfoUpdate(Action<string?> done);

    void LoadConsentForm(Action<IConsentForm?, string?> loaded);
}

/// <summary>A loaded consent form; <see cref="Show"/> calls back when the player closes it.</summary>
public interface IConsentForm
{
    void Show(Action<string?> closed);
}
