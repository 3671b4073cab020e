using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>Picks the mission's scenery variant by level: mountains for some levels, the city for others.</summary>
public sealed class EnviromentCheck : Behaviour
{
    public SceneObject? EnvCity;
    public SceneObject? EnvMountian;
    public int CheckLevel;

    protected override void OnStart()
    {
        CheckLevel = Preferences.Instance.Level;
        switch (CheckLevel)
        {
            case 5 or 6 or 15 or 16:
                EnvMountian?.SetActive(true);
                EnvCity?.SetActive(false);
                break;
            case 9 or 10 or 25 or 26:
                EnvCity?.SetActive(true);
                EnvMountian?.SetActive(false);
                break;
        }
    }
}
