/*
 * Guards the names under which progress is stored, because two keys with one name would overwrite
 * each other's value. One test pins the text of the numbered keys; the other gathers fixed,
 * numbered and HUD button names into one list and looks for repeats.
 */
using System.Reflection;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Tests.Progress;

public sealed class ProgressKeysTests
{
    /// <summary>
    /// Numbers carry no padding, and the level-unlock family has an empty prefix, so level 24 is
    /// stored as "24".
    /// </summary>
    [Theory]
    [InlineData("level-unlock", 1, "1")]
    [InlineData("level-unlock", 0, "0")]
    [InlineData("level-unlock", 24, "24")]
    [InlineData("level-unlock", 250, "250")]
    [InlineData("mode-unlock", 0, "mode0")]
    [InlineData("mode-unlock", 4, "mode4")]
    [InlineData("jet-owned", 14, "jet14")]
    [InlineData("jet-owned", 99, "jet99")]
    [InlineData("level-reached", 10, "level10")]
    [InlineData("level-reached", 32, "level32")]
    public void Composed_keys_are_the_prefix_and_the_plain_decimal_number(string family, int number, string expected)
    {
        var key = family switch
        {
            "level-unlock" => ProgressKeys.LevelUnlocked(number),
            "mode-unlock" => ProgressKeys.ModeUnlocked(number),
            "jet-owned" => ProgressKeys.JetOwned(number),
            _ => ProgressKeys.LevelReached(number),
        };
        Assert.Equal(new IntKey(expected, 0), key);
    }

    [Fact]
    public void Every_key_in_use_is_distinct_from_every_other()
    {
        var names = FixedKeyNames().ToList();
        names.AddRange(Enumerable.Range(0, 33).Select(n => ProgressKeys.LevelUnlocked(n).Name));
        names.AddRange(Enumerable.Range(0, 5).Select(n => ProgressKeys.ModeUnlocked(n).Name));
        names.AddRange(Enumerable.Range(0, 15).Select(n => ProgressKeys.JetOwned(n).Name));
        // The second argument of Range is a count: these are 10 to 16 and 18 to 32, with 17 left
        // out.
        names.AddRange(Enumerable.Range(10, 7).Concat(Enumerable.Range(18, 15)).Select(n => ProgressKeys.LevelReached(n).Name));
        foreach (var button in ProgressKeys.HudButtons)
            names.AddRange([button.X.Name, button.Y.Name, button.Z.Name, button.Marker.Name]);

        var repeated = names.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(repeated);
        // An empty list would hold no repeats either, so these names prove that the reflection
        // found the fixed keys.
        Assert.Contains("level", names);
        Assert.Contains("mode", names);
        Assert.Contains("score", names);
        Assert.Equal("Customized11", ProgressKeys.HudButtons[^1].Marker.Name);
        Assert.Equal("GernadeZ", ProgressKeys.HudButtons[^1].Z.Name);
    }

    /// <summary>
    /// Sees public static fields only, not properties. Fields of other types become null, which
    /// OfType then drops.
    /// </summary>
    private static IEnumerable<string> FixedKeyNames() =>
        typeof(ProgressKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => f.GetValue(null))
            .Select(v => v switch { IntKey i => i.Name, FloatKey f => f.Name, TextKey t => t.Name, _ => null })
            .OfType<string>();
}
