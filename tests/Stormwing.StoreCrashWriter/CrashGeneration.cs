using System.Globalization;
using Stormwing.Engine.Store;

namespace Stormwing.StoreCrashWriter;

/// <summary>
/// The key set of one save: every key carries the generation number, so after a crash all of
/// them must agree on one generation. Texts are long enough that a save spans several pages.
/// </summary>
public static class CrashGeneration
{
    public const string GenerationKey = "generation";
    public const string OddOnlyKey = "odd-only";
    public const int KeysPerKind = 20;

    public static void Write(KeyValueStore store, int generation)
    {
        for (var k = 0; k < KeysPerKind; k++)
        {
            store.SetInt(IntKey(k), generation);
            store.SetFloat(FloatKey(k), FloatValue(generation, k));
            store.SetString(TextKey(k), TextValue(generation, k));
        }
        // A key that comes and goes, so deletions are part of each save too.
        if (generation % 2 == 1) store.SetInt(OddOnlyKey, generation);
        else store.DeleteKey(OddOnlyKey);
        store.SetInt(GenerationKey, generation);
    }

    /// <summary>Null when the store holds exactly one whole generation (0 = nothing saved yet), else what is wrong.</summary>
    public static string? Check(KeyValueStore store, int generation)
    {
        if (generation == 0)
            return store.HasKey(IntKey(0)) ? "keys exist but no generation was saved" : null;
        for (var k = 0; k < KeysPerKind; k++)
        {
            if (store.GetInt(IntKey(k), -1) != generation)
                return $"{IntKey(k)} = {store.GetInt(IntKey(k), -1)}, generation {generation}";
            if (store.GetFloat(FloatKey(k), float.NaN) != FloatValue(generation, k))
                return $"{FloatKey(k)} = {store.GetFloat(FloatKey(k), float.NaN)}, generation {generation}";
            if (store.GetString(TextKey(k), "<absent>") != TextValue(generation, k))
                return $"{TextKey(k)} = \"{store.GetString(TextKey(k), "<absent>")}\", generation {generation}";
        }
        var odd = generation % 2 == 1;
        if (store.HasKey(OddOnlyKey) != odd || (odd && store.GetInt(OddOnlyKey) != generation))
            return $"{OddOnlyKey} does not match generation {generation}";
        return null;
    }

    private static string IntKey(int k) => "int-" + k.ToString(CultureInfo.InvariantCulture);
    private static string FloatKey(int k) => "float-" + k.ToString(CultureInfo.InvariantCulture);
    private static string TextKey(int k) => "text-" + k.ToString(CultureInfo.InvariantCulture);

    private static float FloatValue(int generation, int k) => generation + k / 8f;

    private static string TextValue(int generation, int k) =>
        $"value-{generation}-{k}-" + new string((char)('a' + k), 180);
}
