using Stormwing.Engine.Core;
using Stormwing.Engine.Input;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Effects;

/// <summary>
/// F12, or the pad's back (share) button, saves the window as a PNG in the pictures folder,
/// named by date and time, and says so on screen for a moment.
/// </summary>
public sealed class ScreenshotKey : Behaviour
{
    public const KeyCode Key = KeyCode.F12;
    public const GamepadButton PadButton = GamepadButton.Back;

    public SceneObject? notice;
    public UiLabel? noticeText;
    public float noticeSeconds = 2.5f;

    /// <summary>Where the pictures go; the desktop's pictures folder unless a test says otherwise.</summary>
    public Func<string> folder = PicturesFolder.Screenshots;

    private ScreenCapture? _capture;
    private DeviceInputSource? _devices;
    private bool _padWasDown;
    private double _hideAt = -1;

    protected override void OnStart()
    {
        World.DontDestroyOnLoad(Object);
        _capture = World.Feature<ScreenCapture>();
        _capture.Captured += OnCaptured;
        foreach (var source in World.Input.Sources)
            if (source is DeviceInputSource devices) _devices = devices;
        notice?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_capture != null) _capture.Captured -= OnCaptured;
    }

    protected override void OnFrame()
    {
        if (_hideAt >= 0 && Time.RealSeconds >= _hideAt)
        {
            _hideAt = -1;
            notice?.SetActive(false);
        }
        if (World.Input.GetKeyDown(Key) | PadPressed()) Shoot();
    }

    /// <summary>Asks for a picture of the next frame; a second press before it is taken is ignored.</summary>
    public void Shoot()
    {
        if (_capture == null || _capture.PendingPath != null) return;
        string path;
        try { path = PicturesFolder.FileFor(folder(), World.Clock.Now); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            World.Log.Error($"Screenshot: no folder to save in ({e.Message})");
            return;
        }
        _capture.Request(path);
    }

    private bool PadPressed()
    {
        if (_devices == null) return false;
        bool down = false;
        ref var state = ref _devices.State;
        for (int i = 0; i < DeviceState.MaxGamepads; i++)
            down |= state.GetGamepad(i).IsDown(PadButton);
        bool pressed = down && !_padWasDown;
        _padWasDown = down;
        return pressed;
    }

    private void OnCaptured(string path, bool written)
    {
        if (noticeText != null) noticeText.Text = written ? "SCREENSHOT SAVED  " + Path.GetFileName(path) : "SCREENSHOT COULD NOT BE SAVED";
        notice?.SetActive(true);
        _hideAt = Time.RealSeconds + noticeSeconds;
    }
}
