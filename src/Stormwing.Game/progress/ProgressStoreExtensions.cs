using Stormwing.Engine.Store;

namespace Stormwing.Game.Progress;

/// <summary>Reads and writes a named key with its own kind and default, so neither is typed twice.</summary>
public static class ProgressStoreExtensions
{
    public static int Get(this KeyValueStore store, IntKey key) => store.GetInt(key.Name, key.Default);
    public static float Get(this KeyValueStore store, FloatKey key) => store.GetFloat(key.Name, key.Default);
    public static string Get(this KeyValueStore store, TextKey key) => store.GetString(key.Name, key.Default);

    public static void Set(this KeyValueStore store, IntKey key, int value) => store.SetInt(key.Name, value);
    public static void Set(this KeyValueStore store, FloatKey key, float value) => store.SetFloat(key.Name, value);
    public static void Set(this KeyValueStore store, TextKey key, string value) => store.SetString(key.Name, value);

    /// <summary>An integer flag counts as set only when it holds exactly 1.</summary>
    public static bool IsOne(this KeyValueStore store, IntKey key) => store.GetInt(key.Name, key.Default) == 1;
}
