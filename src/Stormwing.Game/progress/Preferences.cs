using Stormwing.Engine.Core;
using Stormwing.Engine.Store;

namespace Stormwing.Game.Progress;

/// <summary>
/// The process-wide facade over the current level, the level-unlock counter, the coin balance and
/// five further values, each mirrored by one key, plus the current aircraft. Every access to
/// <see cref="Instance"/> reloads the values, so what it reads is never older than the store.
/// </summary>
public sealed class Preferences
{
    /// <summary>Where the facade finds the store; the game points it at the running world's store.</summary>
    internal static Func<KeyValueStore> StoreProvider = WorldStore;

    private static readonly Preferences Shared = new();
    private static KeyValueStore? _detached;

    private int level;
    private int levelUnlock;
    private int score;
    private int rateUs;
    private int control;
    private int swordSelected;
    private int sword1Unlock;
    private int sword2Unlock;

    private Preferences() { }

    /// <summary>The shared facade, freshly loaded from the store.</summary>
    public static Preferences Instance
    {
        get
        {
            Shared.Load();
            return Shared;
        }
    }

    public int Level { get => level; set { Load(); level = value; Save(); } }
    public int LevelUnlock { get => levelUnlock; set { Load(); levelUnlock = value; Save(); } }
    public int Score { get => score; set { Load(); score = value; Save(); } }
    public int RateUs { get => rateUs; set { Load(); rateUs = value; Save(); } }
    public int Control { get => control; set { Load(); control = value; Save(); } }
    public int SwordSelected { get => swordSelected; set { Load(); swordSelected = value; Save(); } }
    public int Sword1Unlock { get => sword1Unlock; set { Load(); sword1Unlock = value; Save(); } }
    public int Sword2Unlock { get => sword2Unlock; set { Load(); sword2Unlock = value; Save(); } }

    /// <summary>The aircraft the mission flies; read straight from the store, never cached.</summary>
    public int GetCurrentPlayer() => StoreProvider().Get(ProgressKeys.CurrentPlayer);

    /// <summary>Stores the aircraft the mission flies, without flushing.</summary>
    public void SetCurrentPlayer(int index) => StoreProvider().Set(ProgressKeys.CurrentPlayer, index);

    /// <summary>Reloads the eight values from the store, defaults where a key is absent.</summary>
    public void Load()
    {
        var store = StoreProvider();
        level = store.GetInt(ProgressKeys.Level.Name, ProgressKeys.LevelFacadeDefault);
        levelUnlock = store.Get(ProgressKeys.LevelUnlock);
        score = store.Get(ProgressKeys.Score);
        rateUs = store.Get(ProgressKeys.RateUs);
        control = store.Get(ProgressKeys.Control);
        swordSelected = store.Get(ProgressKeys.SwordSelected);
        sword1Unlock = store.Get(ProgressKeys.Sword1Unlock);
        sword2Unlock = store.Get(ProgressKeys.Sword2Unlock);
    }

    /// <summary>Writes all eight values, in their fixed order, and flushes the store.</summary>
    public void Save()
    {
        var store = StoreProvider();
        store.Set(ProgressKeys.Level, level);
        store.Set(ProgressKeys.LevelUnlock, levelUnlock);
        store.Set(ProgressKeys.Score, score);
        store.Set(ProgressKeys.RateUs, rateUs);
        store.Set(ProgressKeys.Control, control);
        store.Set(ProgressKeys.SwordSelected, swordSelected);
        store.Set(ProgressKeys.Sword1Unlock, sword1Unlock);
        store.Set(ProgressKeys.Sword2Unlock, sword2Unlock);
        store.Save();
    }

    /// <summary>Erases every key of the store, flushes, and reloads, so every value is back at its default.</summary>
    public void Reset()
    {
        var store = StoreProvider();
        store.DeleteAll();
        store.Save();
        Load();
    }

    /// <summary>Until the game supplies its store, the facade keeps values for this run only.</summary>
    /// <summary>The running world's store; a private in-memory one when no world runs on this thread.</summary>
    private static KeyValueStore WorldStore() => GameWorld.CurrentOrNull?.Store ?? (_detached ??= KeyValueStore.InMemory());
}
