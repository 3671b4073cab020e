/*
 * Exercises the Preferences facade against an in-memory store and compares what it answers with
 * what the store really holds. The constructor points the static StoreProvider at that store and
 * Dispose puts the earlier provider back, which is why the class sits in a collection that does
 * not run in parallel. Two kinds of write are told apart: a property setter stores all eight
 * facade keys and flushes, while the current aircraft is written alone and left pending.
 */
using Stormwing.Engine.Store;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Tests.Progress;

[Collection(PreferencesCollection.Name)]
public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// The keys a property setter writes as a group; currentPlayer is not one of them. A name added
    /// here also needs an entry in Setters and a case in Write.
    /// </summary>
    private static readonly string[] FacadeKeys =
        ["level", "levelUnlock", "score", "rateUs", "control", "swordSelected", "sword1Unlock", "sword2Unlock"];

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier provider and
    /// not the test's own.
    /// </summary>
    private readonly Func<KeyValueStore> _previous = Preferences.StoreProvider;
    private readonly KeyValueStore _store = KeyValueStore.InMemory();

    public PreferencesTests() => Preferences.StoreProvider = () => _store;

    public void Dispose() => Preferences.StoreProvider = _previous;

    [Fact]
    public void An_empty_store_reads_the_facade_defaults_and_reading_writes_nothing()
    {
        var p = Preferences.Instance;
        Assert.Equal(1, p.Level);
        // The raw read gives 0 where the facade gave 1: the default comes from the facade and was
        // not stored.
        Assert.Equal(0, _store.GetInt("level"));
        Assert.Equal([1, 1, 0, 1, 1, 1, 0, 0],
            new[] { p.Level, p.LevelUnlock, p.Score, p.RateUs, p.Control, p.SwordSelected, p.Sword1Unlock, p.Sword2Unlock });
        Assert.DoesNotContain(FacadeKeys, _store.HasKey);
        Assert.Equal(0, _store.PendingChanges);
    }

    public static TheoryData<string> Setters => new()
    {
        "level", "levelUnlock", "score", "rateUs", "control", "swordSelected", "sword1Unlock", "sword2Unlock",
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Any_facade_write_stores_all_eight_keys_flushes_and_leaves_the_coins_alone(string key)
    {
        // Both values differ from the facade defaults of 0 and 1, so a setter that wrote defaults
        // over stored values would be noticed. Saving clears the pending count before the write
        // under test.
        _store.SetInt("score", 777);
        _store.SetInt("rateUs", 0);
        _store.Save();

        Write(Preferences.Instance, key, 42);

        foreach (var facadeKey in FacadeKeys) Assert.True(_store.HasKey(facadeKey), facadeKey);
        Assert.Equal(42, _store.GetInt(key));
        Assert.Equal(key == "score" ? 42 : 777, _store.GetInt("score"));
        // The fallback of -1 tells a stored 0 from a missing key.
        if (key != "rateUs") Assert.Equal(0, _store.GetInt("rateUs", -1));
        if (key != "level") Assert.Equal(1, _store.GetInt("level"));
        Assert.Equal(0, _store.PendingChanges);
    }

    [Fact]
    public void Every_access_to_the_instance_sees_direct_writes()
    {
        Assert.Equal(1, Preferences.Instance.Level);
        _store.SetInt("level", 17);
        _store.SetInt("score", 250);
        Assert.Equal(17, Preferences.Instance.Level);
        Assert.Equal(250, Preferences.Instance.Score);
    }

    [Fact]
    public void A_facade_reference_kept_across_coin_changes_does_not_write_old_coins_back()
    {
        // Since a setter stores all eight keys, a score remembered from this moment would go back
        // as 0 when Level is set; the 900 has to be read afresh.
        var kept = Preferences.Instance;
        _store.SetInt("score", 900);    // a reward pays out while the reference is held
        kept.Level = 5;
        Assert.Equal(900, _store.GetInt("score"));
        Assert.Equal(5, _store.GetInt("level"));
    }

    [Fact]
    public void The_current_aircraft_is_read_uncached_and_written_without_a_flush()
    {
        var p = Preferences.Instance;
        Assert.Equal(0, p.GetCurrentPlayer());
        p.SetCurrentPlayer(3);
        Assert.Equal(3, _store.GetInt("currentPlayer"));
        Assert.Equal(1, _store.PendingChanges);
        _store.SetInt("currentPlayer", 6);
        Assert.Equal(6, p.GetCurrentPlayer());
        Assert.DoesNotContain(FacadeKeys, _store.HasKey);
    }

    [Fact]
    public void Reset_erases_every_key_flushes_and_brings_back_the_defaults()
    {
        // These two keys lie outside the facade's eight, so they show that Reset clears the whole
        // store.
        _store.SetInt("jet3", 1);
        _store.SetString("username", "Ace");
        var p = Preferences.Instance;
        p.Level = 9;
        p.Reset();
        Assert.False(_store.HasKey("jet3"));
        Assert.False(_store.HasKey("username"));
        Assert.False(_store.HasKey("level"));
        Assert.Equal(0, _store.PendingChanges);
        Assert.Equal(1, p.Level);
    }

    private static void Write(Preferences p, string key, int value)
    {
        switch (key)
        {
            case "level": p.Level = value; break;
            case "levelUnlock": p.LevelUnlock = value; break;
            case "score": p.Score = value; break;
            case "rateUs": p.RateUs = value; break;
            case "control": p.Control = value; break;
            case "swordSelected": p.SwordSelected = value; break;
            case "sword1Unlock": p.Sword1Unlock = value; break;
            case "sword2Unlock": p.Sword2Unlock = value; break;
            // A key without a case fails loudly here and does not pass as a write that did
            // nothing.
            default: throw new ArgumentOutOfRangeException(nameof(key));
        }
    }
}
