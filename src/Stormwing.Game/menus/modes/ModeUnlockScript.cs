using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Menus;

/// <summary>Sits on the cover over a mode button; removing the cover frees the button under it.</summary>
public sealed class ModeUnlockScript : Behaviour
{
    /// <summary>The first cover script that ran; kept while its menu lives.</summary>
    public static ModeUnlockScript? instance;

    protected override void OnStart() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Makes the button this cover sits on pressable and takes the cover away.</summary>
    public void UnlockThisMode()
    {
        if (Object.Parent?.GetComponent<UiSelectable>() is { } button) button.Interactable = true;
        Object.SetActive(false);
    }
}
