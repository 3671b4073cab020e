using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Mission;

/// <summary>Opens the pause menu when the window loses focus mid-flight, if the player wants that.</summary>
public sealed class PauseOnFocusLoss : Behaviour
{
    public GameManager? gameManager;

    private ApplicationFocus? _focus;
    private Action<bool>? _onChanged;

    protected override void OnEnable()
    {
        _focus = World.Feature<ApplicationFocus>();
        _onChanged ??= OnFocusChanged;
        _focus.Changed += _onChanged;
    }

    protected override void OnDisable()
    {
        if (_focus != null && _onChanged != null) _focus.Changed -= _onChanged;
    }

    private void OnFocusChanged(bool focused)
    {
        if (focused || gameManager == null || World.Feature<LaunchSettings>().Demo) return;
        if (World.Store.Get(ProgressKeys.PauseOnFocusLoss) != 1) return;
        // Only a mission in flight pauses: not the briefing, an ended mission or an open pause menu.
        if (!gameManager.once || gameManager.isOver || gameManager.isCompleted) return;
        if (gameManager.pnPause?.ActiveSelf == true || Time.TimeScale == 0f) return;
        gameManager.btn_pause();
    }
}
