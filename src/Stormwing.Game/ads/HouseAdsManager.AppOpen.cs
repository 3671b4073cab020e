using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Game.Menus;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Ads;

public sealed partial class HouseAdsManager
{
    public const float AppOpenWait = 7f;
    public const string AppOpenKicker = "WELCOME BACK, PILOT";

    public override void LoadAd()
    {
        if (_primary == null || noAds) return;
        _appOpenAd?.Destroy();
        _appOpenAd = _primary.Request(appOpenId, HouseAdFormat.AppOpen, Now);
    }

    /// <summary>
    /// Loaded, not shown, and fresh. A calendar clock set back before the expiry was even
    /// possible (more than the lifetime) leaves the age unknown, so such an ad counts as stale.
    /// </summary>
    public bool IsAppOpenAvailable
    {
        get
        {
            if (_appOpenAd == null || !_appOpenAd.CanShow(Now)) return false;
            var now = World.Clock.Now;
            return now < _expireTime && now > _expireTime - TIMEOUT - TimeSpan.FromMinutes(1);
        }
    }

    public override void ShowAdIfAvailable()
    {
        if (noAds) return;
        if (IsAppOpenAvailable && !IsBusy)
        {
            World.Log.Info("Showing app open ad.");
            var ad = _appOpenAd!;
            ShowCard(ad, AppOpenKicker, LoadAd);
        }
        else World.Log.Error("App open ad is not ready yet.");
    }

    /// <summary>Prepares and shows an app-open ad behind a short overlay, when the flag allows.</summary>
    public void ShowAppOpen()
    {
        if (noAds || !Reachable || !Flag(RemoteFlagKeys.AppOpen) || IsBusy) return;
        LoadAd();
        StartSequence(AppOpenSequence());
    }

    private IEnumerator<Wait> AppOpenSequence()
    {
        Adsfeature?.SetActive(true);
        yield return Wait.ForRealSeconds(AppOpenWait);
        Adsfeature?.SetActive(false);
        if (IsAppOpenAvailable) ShowCard(_appOpenAd!, AppOpenKicker, LoadAd);
        yield return Wait.ForRealSeconds(OverlayLinger);
    }

    private void SubscribeForeground()
    {
        if (_foregroundSubscribed) return;
        _foregroundSubscribed = true;
        World.Feature<ApplicationFocus>().Changed += OnForeground;
    }

    /// <summary>The window came back to the front: the app-open ad, except during start-up.</summary>
    private void OnForeground(bool focused)
    {
        if (!focused || !Reachable) return;
        var scene = World.Scenes.ActiveScene.Name;
        if (scene is StartupScenes.AdsInitializer or StartupScenes.Splash) return;
        if (!Flag(RemoteFlagKeys.FirstAppOpen) || !IsAppOpenAvailable) return;
        ShowAdIfAvailable();
    }
}
