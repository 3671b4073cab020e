using Stormwing.Engine.Core;
using Stormwing.Game.Menus;
using Stormwing.Game.Mission;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Ads;

/// <summary>
/// Offers the rate prompt each time its object shows, in missions started at level 2 and at every
/// odd level from 5 on, until the player has rated or closed it for good.
/// </summary>
public sealed class OnEnableRateUs : Behaviour
{
    public SceneObject? Rateus;
    public SceneObject? Thanks;

    public static bool OffersAt(int level) => level == 2 || level >= 4 && level % 2 == 1;

    protected override void OnEnable()
    {
        if (World.Store.Get(ProgressKeys.Rated) != 0)
        {
            Rateus?.SetActive(false);
            return;
        }
        if (GameManager.instance is { } game && OffersAt(game.currentLevelForRateUS)) Rateus?.SetActive(true);
    }

    /// <summary>The store button: remembered before the page opens.</summary>
    public void OpenLink(string _link)
    {
        World.Store.Set(ProgressKeys.Rated, 1);
        World.Feature<LinkOpener>().Open(_link);
        CloseLink2();
    }

    /// <summary>Closes the prompt for good.</summary>
    public void CloseLink2()
    {
        Rateus?.SetActive(false);
        World.Store.Set(ProgressKeys.Rated, 1);
    }

    /// <summary>Closes the prompt for now; a later mission may offer it again.</summary>
    public void NoThanks() => Rateus?.SetActive(false);

    public void ButtonClick() { }
}
