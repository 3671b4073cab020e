using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>
/// On each level button: whenever the button shows, it is pressable and unlocked-looking only
/// when its level of the current mode is unlocked.
/// </summary>
public sealed class checkBtnLock : Behaviour
{
    /// <summary>The button's level index inside its mode, 1 to 8.</summary>
    public int myId;

    private UiSelectable? _button;

    protected override void OnCreate()
    {
        _button = Object.GetComponent<UiSelectable>();
        Child(myLevelsSelection.HighlightChild)?.SetActive(false);
    }

    protected override void OnEnable()
    {
        var store = World.Store;
        bool open = store.IsOne(ProgressKeys.LevelUnlocked(store.Get(ProgressKeys.Mode) + myId));
        if (_button != null) _button.Interactable = open;
        Child(myLevelsSelection.LockChild)?.SetActive(!open);
    }

    private SceneObject? Child(int index) =>
        (uint)index < (uint)Object.Children.Count ? Object.Children[index] : null;
}
