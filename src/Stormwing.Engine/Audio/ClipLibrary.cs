using System.Collections.Concurrent;

namespace Stormwing.Engine.Audio;

/// <summary>
/// The synthesised clips, made once per process and shared, since clips never change.
/// <see cref="LoadAll"/> at start-up keeps the first shot of the game from waiting on synthesis.
/// </summary>
public static class ClipLibrary
{
    private static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>The clip of that name (see <see cref="ClipSynth.Names"/>), or null if there is none.</summary>
    public static AudioClip? Get(string name)
    {
        if (Clips.TryGetValue(name, out var clip)) return clip;
        var made = ClipSynth.Create(name);
        return made == null ? null : Clips.GetOrAdd(name, made);
    }

    /// <summary>Makes every clip, side by side on the thread pool.</summary>
    public static void LoadAll() => Parallel.ForEach(ClipSynth.Names, name => Get(name));
}
