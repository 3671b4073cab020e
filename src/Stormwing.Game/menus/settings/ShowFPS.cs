using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Menus;

/// <summary>
/// A frame counter: the smoothed frame rate, starting from a frame time of 0 so its first
/// readings run high. Its <see cref="display"/> shows only while the "show FPS" setting is on.
/// </summary>
public sealed class ShowFPS : Behaviour
{
    /// <summary>Counts up to this are shown from cached texts; anything faster reads as this.</summary>
    public const int MaxShown = 999;

    private static readonly string[] Texts = new string[MaxShown + 1];

    public UiLabel? fpsText;
    public float deltaTime;
    /// <summary>What the setting shows and hides; the counter keeps counting either way.</summary>
    public SceneObject? display;

    private HudPreferences? _preferences;
    private int _seenVersion = -1;

    protected override void OnCreate() => _preferences = World.Feature<HudPreferences>();

    protected override void OnFrame()
    {
        if (_preferences != null && _preferences.Version != _seenVersion)
        {
            _seenVersion = _preferences.Version;
            display?.SetActive(_preferences.ShowFps);
        }
        deltaTime += (Time.RealDeltaTime - deltaTime) * 0.1f;
        if (fpsText == null || deltaTime <= 0f) return;
        fpsText.Text = TextFor((int)Math.Min(MaxShown, MathF.Ceiling(1f / deltaTime)));
    }

    internal static string TextFor(int fps)
    {
        fps = Math.Clamp(fps, 0, MaxShown);
        return Texts[fps] ??= fps.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
