using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Audio;
using Stormwing.Engine.Core;
using Stormwing.Engine.Rendering;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>
/// The window and picture settings a desktop player keeps between runs: fullscreen and the
/// graphics quality. The settings panel changes them here; the window listens to the two events
/// and applies them, and reports back when the player toggles fullscreen by other means (F11).
/// Made on first use, which also restores the saved master volume.
/// </summary>
public sealed class DisplaySettings : IWorldFeature
{
    private GameWorld _world = null!;

    public bool Fullscreen { get; private set; }
    public GraphicsQuality Quality { get; private set; } = GraphicsQuality.Medium;

    /// <summary>Raised with the wanted state when the player switches between window and fullscreen.</summary>
    public event Action<bool>? FullscreenChanged;

    /// <summary>Raised with the new level when the player picks another graphics quality.</summary>
    public event Action<GraphicsQuality>? QualityChanged;

    public void Attach(GameWorld world)
    {
        _world = world;
        var store = world.Store;
        Fullscreen = store.Get(ProgressKeys.Fullscreen) == 1;
        Quality = ReadQuality(world);
        RestoreMasterVolume(world);
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == Fullscreen) return;
        Fullscreen = fullscreen;
        _world.Store.Set(ProgressKeys.Fullscreen, fullscreen ? 1 : 0);
        _world.Store.Save();
        FullscreenChanged?.Invoke(fullscreen);
    }

    /// <summary>The window changed on its own (F11): remember it without asking the window again.</summary>
    public void ReportFullscreen(bool fullscreen)
    {
        Fullscreen = fullscreen;
        _world.Store.Set(ProgressKeys.Fullscreen, fullscreen ? 1 : 0);
    }

    public void SetQuality(GraphicsQuality quality)
    {
        if (!Enum.IsDefined(quality) || quality == Quality) return;
        Quality = quality;
        _world.Store.Set(ProgressKeys.GraphicsQuality, quality.ToString());
        _world.Store.Save();
        QualityChanged?.Invoke(quality);
    }

    /// <summary>Steps to the next level, wrapping from the best back to the lowest.</summary>
    public void NextQuality() => SetQuality(Quality == GraphicsQuality.Ultra ? GraphicsQuality.Low : Quality + 1);

    public void PreviousQuality() => SetQuality(Quality == GraphicsQuality.Low ? GraphicsQuality.Ultra : Quality - 1);

    private static GraphicsQuality ReadQuality(GameWorld world)
    {
        string text = world.Store.Get(ProgressKeys.GraphicsQuality);
        if (Enum.TryParse<GraphicsQuality>(text, ignoreCase: true, out var quality) && Enum.IsDefined(quality)
            && !int.TryParse(text, out _))
            return quality;
        world.Log.Warning($"The saved graphics quality \"{LogText.Escape(text)}\" is not one of Low, Medium, High, Ultra; using Medium.");
        return GraphicsQuality.Medium;
    }

    /// <summary>The effects slider's saved position is the master volume, silent while the effects level is 0.</summary>
    private static void RestoreMasterVolume(GameWorld world)
    {
        var store = world.Store;
        if (!store.HasKey(ProgressKeys.VolumnValue.Name)) return;
        world.Feature<AudioMixer>().MasterVolume = store.Get(ProgressKeys.Sound) == 0f ? 0f : store.Get(ProgressKeys.VolumnValue);
    }
}
