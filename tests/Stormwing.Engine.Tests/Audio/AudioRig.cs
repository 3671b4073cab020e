using System.Numerics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;

namespace Stormwing.Engine.Tests.Audio;

/// <summary>A headless world with a listener at the origin looking along +Z, and a way to hear the mix.</summary>
internal sealed class AudioRig : IDisposable
{
    public const int SampleRate = 44100;

    public AudioRig()
    {
        Host = new HeadlessHost();
        Mixer = World.Feature<AudioMixer>();
        Listener = World.CreateObject("ears").AddComponent<AudioListener>();
    }

    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;
    public AudioMixer Mixer { get; }
    public AudioListener Listener { get; }

    /// <summary>A clip of one second of a constant level, easy to measure after mixing.</summary>
    public static AudioClip Tone(float level = 0.5f, float seconds = 1f) =>
        new("tone", Enumerable.Repeat(level, (int)(seconds * SampleRate)).ToArray(), SampleRate);

    public AudioSource Source(AudioClip clip, Vector3? position = null, Action<AudioSource>? setup = null)
    {
        var obj = World.CreateObject("speaker");
        if (position is { } p) obj.Transform.Position = p;
        return obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            setup?.Invoke(s);
        });
    }

    /// <summary>Mixes a block and answers the mean absolute level of the left and right channels.</summary>
    public (float Left, float Right) Hear(int frames = 512)
    {
        var buffer = new float[frames * 2];
        Mixer.Render(buffer, SampleRate);
        float left = 0, right = 0;
        for (int i = 0; i < frames; i++)
        {
            left += MathF.Abs(buffer[2 * i]);
            right += MathF.Abs(buffer[2 * i + 1]);
        }
        return (left / frames, right / frames);
    }

    public void Dispose() => Host.Dispose();
}
