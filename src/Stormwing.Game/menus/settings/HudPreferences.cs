using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>
/// The frame-counter and on-screen-controls settings, read once from the store and kept there on
/// every change. Behaviours that follow them compare <see cref="Version"/> each frame.
/// </summary>
public sealed class HudPreferences : IWorldFeature
{
    private GameWorld? _world;

    public bool ShowFps { get; private set; }
    public TouchControlsMode TouchControls { get; private set; }

    /// <summary>Goes up on every change.</summary>
    public int Version { get; private set; }

    public void Attach(GameWorld world)
    {
        _world = world;
        ShowFps = world.Store.Get(ProgressKeys.ShowFps) == 1;
        int touch = world.Store.Get(ProgressKeys.TouchControls);
        if (touch is < 0 or > (int)TouchControlsMode.Hidden)
        {
            world.Log.Warning($"Setting \"{ProgressKeys.TouchControls}\" holds {touch}, not a known choice; automatic is used");
            touch = (int)TouchControlsMode.Automatic;
        }
        TouchControls = (TouchControlsMode)touch;
    }

    public void SetShowFps(bool show)
    {
        ShowFps = show;
        _world?.Store.Set(ProgressKeys.ShowFps, show ? 1 : 0);
        Version++;
    }

    public void SetTouchControls(TouchControlsMode mode)
    {
        TouchControls = mode;
        _world?.Store.Set(ProgressKeys.TouchControls, (int)mode);
        Version++;
    }

    public void NextTouchControls() =>
        SetTouchControls(TouchControls == TouchControlsMode.Hidden ? TouchControlsMode.Automatic : TouchControls + 1);
}
