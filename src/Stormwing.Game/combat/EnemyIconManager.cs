using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Combat;

/// <summary>Shows the flown level's enemy icon on the HUD.</summary>
public class EnemyIconManager : Behaviour
{
    public UiImage? levelIcon;
    /// <summary>Pictures, one per level; index 0 for level 1.</summary>
    public List<string?> EnemyIcons = new();
    public int currentLevel;

    protected override void OnStart()
    {
        currentLevel = Preferences.Instance.Level;
        int index = currentLevel - 1;
        if (index >= 0 && index < EnemyIcons.Count)
        {
            if (levelIcon != null) levelIcon.Picture = EnemyIcons[index];
        }
        else World.Log.Warning("Level is out of range or icons array is not properly set.");
    }
}
