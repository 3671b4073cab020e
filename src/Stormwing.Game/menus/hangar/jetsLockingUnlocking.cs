using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>
/// The hangar's carousel of eight aircraft: shows one model at a time with its stat bars and
/// price, sells locked aircraft for coins and makes the shown owned aircraft the one the next
/// mission flies.
/// </summary>
public sealed class jetsLockingUnlocking : Behaviour
{
    public const int AircraftCount = 8;
    public const int FirstAeroplane = 6;
    public const float NoticeSeconds = 1.2f;

    /// <summary>The live controller, set when it is created.</summary>
    public static jetsLockingUnlocking? instance;

    public List<SceneObject?> unlockButtons = new();
    public SceneObject? playButton;
    public SceneObject? priceTextObj;
    public UiLabel? priceText;
    public SceneObject? jettutial;
    public List<SceneObject?> Jets = new();

    /// <summary>The shown aircraft; mirrors "cureentJet".</summary>
    public int CurrentJet;

    /// <summary>The stat bars are still easing towards the shown aircraft.</summary>
    public bool islerp;

    public List<float> health = new(), efficiency = new(), speed = new(), radar = new();
    public List<int> price = new();
    public UiSlider? healthSlider, radrSlider, EfficiencySlider, SpeedSlider;

    public string? imageUnlockHelicopter, imageUnlockAeroplane;
    public UiImage? buyButton;
    public SceneObject? notcoins;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        jettutial?.SetActive(World.Store.Get(ProgressKeys.TutDone) != 1);
        World.Analytics.LogEvent("player_selection_enter");
    }

    protected override void OnStart()
    {
        var store = World.Store;
        store.Set(ProgressKeys.JetOwned(0), 1);
        int current = Preferences.Instance.GetCurrentPlayer();
        store.Set(ProgressKeys.CureentJet, current);
        CurrentJet = current;
        initializeSelection();
        resetJets();
    }

    protected override void OnFrame()
    {
        if (healthSlider == null || !HasStats(CurrentJet)) return;
        if (islerp && healthSlider.Value != health[CurrentJet])
        {
            float t = Math.Clamp(Time.DeltaTime * 0.5f, 0f, 1f);
            Ease(healthSlider, health[CurrentJet], t);
            Ease(radrSlider, radar[CurrentJet], t);
            Ease(SpeedSlider, speed[CurrentJet], t);
            Ease(EfficiencySlider, efficiency[CurrentJet], t);
        }
        if (healthSlider.Value == health[CurrentJet]) islerp = false;
    }

    public void nextJet()
    {
        CurrentJet = CurrentJet + 1 >= AircraftCount ? 0 : CurrentJet + 1;
        ShowCurrent();
    }

    public void priviousJet()
    {
        CurrentJet = CurrentJet - 1 < 0 ? AircraftCount - 1 : CurrentJet - 1;
        ShowCurrent();
    }

    public void unlockWithCoin()
    {
        var store = World.Store;
        int n = Shown();
        int cost = PriceOf(n);
        int coins = store.Get(ProgressKeys.Score);
        if (cost >= 0 && CanBuy(coins, cost))
        {
            store.Set(ProgressKeys.JetOwned(n), 1);
            initializeSelection();
            store.Set(ProgressKeys.Score, store.Get(ProgressKeys.Score) - cost);
            return;
        }
        notcoins?.SetActive(true);
        CancelCall(nameof(offText));
        CallLater(nameof(offText), NoticeSeconds);
    }

    public void offText() => notcoins?.SetActive(false);

    /// <summary>A balance equal to the price is not enough: the hangar sells only for more.</summary>
    public static bool CanBuy(int coins, int price) => coins > price;

    /// <summary>Refreshes the buy, price and confirm controls for the aircraft in "cureentJet".</summary>
    public void initializeSelection()
    {
        var store = World.Store;
        int n = Shown();
        if (store.Get(ProgressKeys.JetOwned(n)) == 1)
        {
            foreach (var button in unlockButtons) button?.SetActive(false);
            playButton?.SetActive(true);
            priceTextObj?.SetActive(false);
            Preferences.Instance.SetCurrentPlayer(n);
        }
        else
        {
            foreach (var button in unlockButtons) button?.SetActive(true);
            priceTextObj?.SetActive(true);
            if (priceText != null) priceText.SetNumber(PriceOf(n));
            playButton?.SetActive(false);
        }
        islerp = true;
    }

    /// <summary>Shows the model of the aircraft in "cureentJet" only.</summary>
    public void resetJets()
    {
        foreach (var jet in Jets) jet?.SetActive(false);
        int n = Shown();
        if ((uint)n < (uint)Jets.Count) Jets[n]?.SetActive(true);
    }

    private void ShowCurrent()
    {
        if (buyButton != null) buyButton.Picture = CurrentJet >= FirstAeroplane ? imageUnlockAeroplane : imageUnlockHelicopter;
        World.Store.Set(ProgressKeys.CureentJet, CurrentJet);
        resetJets();
        initializeSelection();
        MainMenuUI.instance?.btnclickSound();
    }

    /// <summary>The stored index; a value outside the carousel (a damaged save) shows aircraft 0.</summary>
    private int Shown()
    {
        int n = World.Store.Get(ProgressKeys.CureentJet);
        if ((uint)n < AircraftCount) return n;
        World.Log.Warning($"Hangar: stored aircraft index {n} is outside 0-{AircraftCount - 1}; showing aircraft 0.");
        World.Store.Set(ProgressKeys.CureentJet, 0);
        return 0;
    }

    private int PriceOf(int n) => (uint)n < (uint)price.Count ? price[n] : -1;

    private bool HasStats(int n) =>
        (uint)n < (uint)health.Count && n < radar.Count && n < speed.Count && n < efficiency.Count;

    private static void Ease(UiSlider? bar, float target, float t)
    {
        if (bar != null) bar.Value = bar.Value + t * (target - bar.Value);
    }
}
