using Raylib_cs;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Diagnostics;
using Stormwing.Raylib.Window;
using static Raylib_cs.Raylib;

namespace Stormwing.Raylib.Audio;

/// <summary>
/// Plays the world's mix through the sound card: one stereo stream that the frame loop tops up
/// from <see cref="AudioMixer.Render"/> whenever raylib has played a buffer. With no audio
/// device the game runs silent, and says so once.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>Frames per buffer: about 46 ms, so a frame up to that long never leaves a gap.</summary>
    public const int BufferFrames = 2048;

    private readonly Log _log;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioMixer? _mixer;
    private AudioStream _stream;
    private bool _deviceOpen;
    private bool _streaming;

    public RaylibAudioOutput(Log log) => _log = log;

    public bool IsPlaying => _streaming;

    /// <summary>Opens the sound card and starts the stream; answers false (silent) when there is none.</summary>
    public bool Open(AudioMixer mixer)
    {
        if (_deviceOpen) throw new InvalidOperationException("the audio output is already open");
        _mixer = mixer;
        AlsaErrorSilencer.Run(() => RaylibLog.Quietly(InitAudioDevice));
        _deviceOpen = true;
        if (!IsAudioDeviceReady())
        {
            _log.Info("No audio device found: the game runs silent.");
            return false;
        }
        SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = LoadAudioStream(SampleRate, 32, 2);
        if (!IsAudioStreamValid(_stream))
        {
            _log.Warning("The audio stream could not be opened: the game runs silent.");
            return false;
        }
        mixer.AttachOutput(SampleRate);
        Refill();
        PlayAudioStream(_stream);
        _streaming = true;
        _log.Info($"Audio playing at {SampleRate} Hz.");
        return true;
    }

    /// <summary>Once per frame, after the world's update: hands raylib every buffer it has finished.</summary>
    public void Update()
    {
        if (_streaming) Refill();
    }

    private void Refill()
    {
        // raylib double-buffers the stream, so at most two buffers can be waiting.
        for (int i = 0; i < 2 && IsAudioStreamProcessed(_stream); i++)
        {
            _mixer!.Render(_buffer, SampleRate);
            fixed (float* samples = _buffer) UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_streaming)
        {
            _streaming = false;
            _mixer?.DetachOutput();
            UnloadAudioStream(_stream);
        }
        if (!_deviceOpen) return;
        _deviceOpen = false;
        if (IsAudioDeviceReady()) CloseAudioDevice();
    }
}
