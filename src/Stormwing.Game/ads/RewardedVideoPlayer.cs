using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Ads;

/// <summary>
/// A rewarded video: a short flyby of one of the game's aircraft, rendered live on a stage far
/// from any scene, with a countdown. It pays only when the countdown has run out; closed before
/// that, it pays nothing. Runs on real time, as the game stands still behind it.
/// </summary>
public sealed class RewardedVideoPlayer : Behaviour
{
    public const int MaxCountdown = 60;

    /// <summary>The video's canvas (it hides the canvases under it) and its 3D stage with the camera.</summary>
    public SceneObject? screen;
    public SceneObject? stage;
    public Transform? camera;
    /// <summary>One model per aircraft of the catalogue, children of the stage, all inactive.</summary>
    public List<SceneObject> models = new();
    public UiLabel? title, countdown, hint, closeLabel;
    public UiImage? progress;
    public SceneObject? testTag;
    public UiButton? close;
    public IReadOnlyList<HouseCreative> creatives = Array.Empty<HouseCreative>();

    private readonly string[] _countdownTexts = new string[MaxCountdown + 1];
    private SceneObject? _model;
    private Action? _onEarned, _onClosed;
    private float _seconds, _elapsed;

    public const string EarnedText = "REWARD EARNED";
    public const string SkipText = "SKIP - NO REWARD";
    public const string CloseText = "COLLECT";

    public bool IsPlaying { get; private set; }
    public bool Earned { get; private set; }

    protected override void OnCreate()
    {
        for (int i = 0; i <= MaxCountdown; i++) _countdownTexts[i] = "REWARD IN " + i;
        screen?.SetActive(false);
        stage?.SetActive(false);
    }

    /// <summary>
    /// Plays a video of <paramref name="seconds"/>; <paramref name="onEarned"/> runs once when it
    /// has played to the end, <paramref name="onClosed"/> when the player closes it (early or not).
    /// </summary>
    public void Play(int creative, float seconds, bool testAd, Action? onEarned, Action? onClosed)
    {
        if (IsPlaying) return;
        var c = creatives.Count > 0 ? creatives[Math.Abs(creative) % creatives.Count] : null;
        int aircraft = c is { Aircraft: >= 0 } ? c.Aircraft : Math.Abs(creative);
        if (title != null) title.Text = c?.Title ?? "";
        testTag?.SetActive(testAd);
        foreach (var m in models) m.SetActive(false);
        _model = models.Count > 0 ? models[aircraft % models.Count] : null;
        _model?.SetActive(true);
        _seconds = Math.Clamp(seconds, 1f, MaxCountdown);
        _elapsed = 0f;
        _onEarned = onEarned;
        _onClosed = onClosed;
        Earned = false;
        IsPlaying = true;
        AdHold.Set(World, true);
        if (closeLabel != null) closeLabel.Text = SkipText;
        if (hint != null) hint.Text = "Watch to the end for your reward";
        stage?.SetActive(true);
        screen?.SetActive(true);
        Pose(0f);
        if (close != null) World.Feature<UiSystem>().SetFocus(close, visible: false);
    }

    protected override void OnFrame()
    {
        if (!IsPlaying) return;
        _elapsed += Time.RealDeltaTime;
        float t = Math.Clamp(_elapsed / _seconds, 0f, 1f);
        Pose(t);
        if (progress != null) progress.FillAmount = t;
        if (!Earned && _elapsed >= _seconds) Finish();
        else if (!Earned && countdown != null) countdown.Text = _countdownTexts[Math.Clamp((int)MathF.Ceiling(_seconds - _elapsed), 0, MaxCountdown)];
    }

    private void Finish()
    {
        Earned = true;
        if (countdown != null) countdown.Text = EarnedText;
        if (closeLabel != null) closeLabel.Text = CloseText;
        if (hint != null) hint.Text = "Thanks for watching";
        var earned = _onEarned;
        _onEarned = null;
        earned?.Invoke();
    }

    /// <summary>The close control: skips the video before its end (no reward), or leaves it after.</summary>
    public void Close()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _onEarned = null;
        screen?.SetActive(false);
        stage?.SetActive(false);
        AdHold.Set(World, false);
        var done = _onClosed;
        _onClosed = null;
        done?.Invoke();
    }

    /// <summary>The aircraft sweeps in from the left, banks past the camera and climbs away; the camera follows.</summary>
    private void Pose(float t)
    {
        if (_model == null || camera == null) return;
        float a = t * MathF.PI;
        var at = new Vector3(-46f + 92f * t, 3f + 6f * t * t, 26f - 30f * MathF.Sin(a));
        var ahead = new Vector3(92f, 12f * t, -30f * MathF.PI * MathF.Cos(a));
        _model.Transform.LocalPosition = at;
        var stageAt = stage!.Transform.Position;
        _model.Transform.LookAt(stageAt + at + ahead);
        _model.Transform.Rotate(new Vector3(0f, 0f, -28f * MathF.Cos(a)));
        camera.LocalPosition = new Vector3(-6f + 12f * t, 4f, -20f);
        camera.LookAt(stageAt + at);
    }
}
