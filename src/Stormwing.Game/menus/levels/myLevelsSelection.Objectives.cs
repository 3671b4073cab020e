using Stormwing.Game.Content;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

public sealed partial class myLevelsSelection
{
    /// <summary>Where the objective lines come from; without it the lines the scene gave stay as they are.</summary>
    public LevelCatalog? levelCatalog;

    /// <summary>Shown before a level is chosen (position 0).</summary>
    public const string NoLevelChosenLine = "Choose a level to read its briefing.";

    private int _objectivesOffset = -1;

    /// <summary>Rewrites the three objective lists for the mode now shown, once per mode.</summary>
    private void FillObjectivesFromCatalog()
    {
        if (levelCatalog == null) return;
        int offset = World.Store.Get(ProgressKeys.Mode);
        if (offset == _objectivesOffset) return;
        _objectivesOffset = offset;

        levelObj1.Clear();
        levelObj2.Clear();
        levelObj3.Clear();
        levelObj1.Add(NoLevelChosenLine);
        levelObj2.Add("");
        levelObj3.Add("");
        for (int i = 1; i <= modeSelection.LevelsPerMode; i++)
        {
            var record = levelCatalog.ForLevel(offset + i);
            if (record == null || record.StandIn)
            {
                levelObj1.Add("Classified mission: orders arrive at take-off.");
                levelObj2.Add("");
                levelObj3.Add("");
                continue;
            }
            levelObj1.Add(record.Objectives);
            levelObj2.Add(LevelBriefLines.Kind(record));
            levelObj3.Add(LevelBriefLines.RewardAndClock(record));
        }
        // Lines still showing another mode's briefing would describe the wrong level.
        SetLine(0, levelObj1);
        SetLine(1, levelObj2);
        SetLine(2, levelObj3);
    }
}
