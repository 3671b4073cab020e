/*
 * Each category method shows its own panel, then passes its keys and names to Choose, which stores
 * them, logs the selection and plays the click. BacktoMission only hides the panels, so the stored
 * choice survives going back.
 */
using Stormwing.Engine.Core;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>Switches between the three mission categories and remembers the one chosen.</summary>
public sealed class MissionsSelect : Behaviour
{
    public SceneObject? Missions1;
    public SceneObject? Missions2;
    public SceneObject? Missions3;
    public SceneObject? lvlSelTut;

    public const string PacificWar = "Pacific_war";
    public const string AirCombat = "Air_combat";
    public const string AvatarFight = "Avatar_fight";

    public void Miss1()
    {
        Show(1);
        lvlSelTut?.SetActive(!World.Store.IsOne(ProgressKeys.TutDone));
        Choose(ProgressKeys.Miss1, 1, PacificWar, "mode1");
    }

    public void Miss2()
    {
        Show(2);
        Choose(ProgressKeys.Miss2, 2, AirCombat, "mode2");
    }

    public void Miss3()
    {
        Show(3);
        Choose(ProgressKeys.Miss3, 3, AvatarFight, "mode3");
    }

    public void BacktoMission() => Show(0);

    /// <summary>
    /// Activates the panel whose number matches and hides the others; 0 matches none.
    /// </summary>
    private void Show(int category)
    {
        Missions1?.SetActive(category == 1);
        Missions2?.SetActive(category == 2);
        Missions3?.SetActive(category == 3);
    }

    private void Choose(IntKey marker, int mission, string name, string homeValue)
    {
        var store = World.Store;
        // Markers add up, since choosing one category leaves the others' markers set, while the
        // mission number and mode name below are overwritten by each choice.
        store.Set(marker, 1);
        store.Set(ProgressKeys.Mission, mission);
        store.Set(ProgressKeys.ModeName, name);
        World.Analytics.LogEvent("mode_selection", "home", homeValue);
        MainMenuUI.instance?.playclickSound();
    }
}
