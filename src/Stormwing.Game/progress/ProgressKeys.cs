using System.Globalization;

namespace Stormwing.Game.Progress;

/// <summary>
/// Every key of the saved progress, with its kind and the default readers get while it is absent.
/// Code reads and writes progress only through these, never through a key typed by hand.
/// Integer flags mean "set" when they hold 1.
/// </summary>
public static partial class ProgressKeys
{
    // The eight values mirrored by the Preferences facade, in the order it writes them.

    /// <summary>Current absolute level number, 1 to 32. Direct readers get 0; the facade reads it as <see cref="LevelFacadeDefault"/>.</summary>
    public static readonly IntKey Level = new("level");
    public const int LevelFacadeDefault = 1;

    /// <summary>Level-unlock counter, raised when the level of that number is completed.</summary>
    public static readonly IntKey LevelUnlock = new("levelUnlock", 1);

    /// <summary>The coin balance.</summary>
    public static readonly IntKey Score = new("score");

    public static readonly IntKey RateUs = new("rateUs", 1);
    public static readonly IntKey Control = new("control", 1);
    public static readonly IntKey SwordSelected = new("swordSelected", 1);
    public static readonly IntKey Sword1Unlock = new("sword1Unlock");
    public static readonly IntKey Sword2Unlock = new("sword2Unlock");

    // Level and mode progress.

    /// <summary>Mode offset of the selected mode: 0, 8, 16, 24 (32 for a fifth button).</summary>
    public static readonly IntKey Mode = new("mode");

    /// <summary>1 = the reward lock overlay of mode button 2, 3 or 4 is removed.</summary>
    public static readonly IntKey UnlockModeTwo = new("UnlockModeTwo");
    public static readonly IntKey UnlockModeThree = new("UnlockModeThree");
    public static readonly IntKey UnlockModeFour = new("UnlockModeFour");

    /// <summary>1 once the first mode (offset 0) has been chosen.</summary>
    public static readonly IntKey FirstMode = new("firstmode");

    /// <summary>Mission family chosen in the missions menu: 1, 2 or 3.</summary>
    public static readonly IntKey Mission = new("mission");

    /// <summary>Name of the mission family: "Pacific_war", "Air_combat" or "Avatar_fight".</summary>
    public static readonly TextKey ModeName = new("modename");

    /// <summary>1 = the menu hint overlays are finished (compared with 1).</summary>
    public static readonly IntKey TutDone = new("tutDone");

    /// <summary>1 = the level-complete screen has been reached once; until then missions start at the tutorial spawn.</summary>
    public static readonly IntKey CompleteTutDone = new("completeTutDone");

    /// <summary>1 = the in-mission tutorial of level 1 is finished.</summary>
    public static readonly IntKey LevelNo1Tut = new("levelNo1Tut");

    /// <summary>Count of first-time completions that raised the level-unlock counter.</summary>
    public static readonly IntKey NewLevelsCounter = new("NewLevelsCounter");

    /// <summary>Alternation counter; its parity picks which of two operations shows the level-complete panel.</summary>
    public static readonly IntKey RewardPlaneCounter = new("RewardPlaneCounter", 1);

    /// <summary>1-based index into the mission scene's reward vehicles.</summary>
    public static readonly IntKey LastRewardedCar = new("LastRewardedCar");

    // Keys composed from numbers, in plain decimal. The common ones are built once so reading
    // them in play allocates nothing.

    private static readonly IntKey[] LevelUnlockedKeys = Build("", 0, 40);
    private static readonly IntKey[] ModeUnlockedKeys = Build("mode", 0, 4);
    private static readonly IntKey[] JetOwnedKeys = Build("jet", 0, 15);
    private static readonly IntKey[] LevelReachedKeys = Build("level", 0, 40);

    /// <summary>"1" … "32": 1 = the level of that absolute number is unlocked.</summary>
    public static IntKey LevelUnlocked(int absoluteLevel) => Composed(LevelUnlockedKeys, "", absoluteLevel);

    /// <summary>"mode0" … "mode3" (and "mode4"): 1 = the mode button can be started.</summary>
    public static IntKey ModeUnlocked(int modeButton) => Composed(ModeUnlockedKeys, "mode", modeButton);

    /// <summary>"jet0" … "jet14": 1 = the aircraft is owned.</summary>
    public static IntKey JetOwned(int aircraft) => Composed(JetOwnedKeys, "jet", aircraft);

    /// <summary>"level10" … "level16", "level18" … "level32": written when that level is started; nothing reads them.</summary>
    public static IntKey LevelReached(int absoluteLevel) => Composed(LevelReachedKeys, "level", absoluteLevel);

    private static IntKey Composed(IntKey[] cache, string prefix, int number) =>
        (uint)number < (uint)cache.Length ? cache[number] : new IntKey(prefix + number.ToString(CultureInfo.InvariantCulture));

    private static IntKey[] Build(string prefix, int first, int last)
    {
        var keys = new IntKey[last + 1];
        for (var n = first; n <= last; n++) keys[n] = new IntKey(prefix + n.ToString(CultureInfo.InvariantCulture));
        return keys;
    }
}
