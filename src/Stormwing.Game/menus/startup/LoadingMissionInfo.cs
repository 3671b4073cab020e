/*
 * Fills two optional labels once at start, one from the stored level and mode and one from a
 * random tip, so later changes to the store do not reach the screen.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>The loading screen's lines: which mode and level is about to start, and a tip picked at random.</summary>
public sealed class LoadingMissionInfo : Behaviour
{
    public static readonly string[] Tips =
    {
        "TIP: ROLL (R) TO SHAKE OFF A MISSILE LOCK",
        "TIP: HOLD SHIFT TO SPEED UP, CTRL TO SLOW DOWN",
        "TIP: PRESS C TO SWITCH THE VIEW",
        "TIP: PRESS P OR ESC TO PAUSE THE MISSION",
        "TIP: STEERING SENSITIVITY AND KEYS ARE IN THE SETTINGS",
    };

    public UiLabel? missionLabel;
    public UiLabel? tipLabel;

    protected override void OnStart()
    {
        var store = World.Store;
        int level = store.Get(ProgressKeys.Level);
        int mode = store.Get(ProgressKeys.Mode);
        // Levels are numbered from 1 in groups of eight: 8 shows as LEVEL 8 and 9 wraps to LEVEL
        // 1. The mode uses whole-number division, so 0 to 7 show as MODE 1 and 8 as MODE 2. A
        // level below 1 blanks the line.
        if (missionLabel != null)
            missionLabel.Text = level >= 1 ? $"MODE {mode / 8 + 1}  ·  LEVEL {(level - 1) % 8 + 1}" : "";
        if (tipLabel != null) tipLabel.Text = Tips[World.Random.Range(0, Tips.Length)];
    }
}
