/*
 * Edits the player's name and avatar number, with the store as shared state: the handlers write to
 * it, then the two Update methods read it back and switch the images. Picking an avatar stores its
 * index at once but moves only the glow. The displayed avatar and name follow when the choose
 * button runs or the panel starts. The image lists are matched by index, so entry i in each must
 * stand for the same avatar.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>The profile panel: a name and avatar editor with keys of its own, apart from the identity chooser.</summary>
public sealed class Profile : Behaviour
{
    /// <summary>The last chosen name.</summary>
    public string PlayerName = string.Empty;

    /// <summary>The object whose label holds the typed name (a text input or a label).</summary>
    public SceneObject? userName;

    public List<SceneObject?> SelectAvatarImage = new();
    public List<SceneObject?> SelectedGlowAvatarImage = new();
    public List<SceneObject?> DisplayAvatarImage = new();
    public UiLabel? DisplayText;

    /// <summary>The panel remembered by <see cref="prev_panel"/>.</summary>
    public SceneObject? pre_active;

    protected override void OnStart()
    {
        foreach (var frame in SelectedGlowAvatarImage) frame?.SetActive(false);
        UpdateAvater();
        UpdateAvatarGlow();
    }

    public void ChooseBtn_pressed()
    {
        PlayerName = TypedName();
        // Must come before UpdateAvater, which takes the label's text from the store and not from
        // PlayerName.
        World.Store.Set(ProgressKeys.Username, PlayerName);
        UpdateAvater();
        World.Store.Set(ProgressKeys.OpenusernamePanel, 1);
    }

    public void SelectAvater(int index)
    {
        World.Store.Set(ProgressKeys.Setavater, index);
        UpdateAvatarGlow();
    }

    public void UpdateAvater()
    {
        var store = World.Store;
        if (DisplayText != null) DisplayText.Text = store.Get(ProgressKeys.Username);
        int chosen = store.Get(ProgressKeys.Setavater);
        // An index outside the list matches no entry, so every picture is hidden.
        for (int i = 0; i < DisplayAvatarImage.Count; i++) DisplayAvatarImage[i]?.SetActive(i == chosen);
    }

    public void UpdateAvatarGlow()
    {
        int chosen = World.Store.Get(ProgressKeys.Setavater);
        for (int i = 0; i < SelectedGlowAvatarImage.Count; i++)
        {
            bool selected = i == chosen;
            // The glow list sets the loop's length and this list may be shorter. With avatar 2
            // chosen, plain image 2 goes off and glow 2 on.
            if (i < SelectAvatarImage.Count) SelectAvatarImage[i]?.SetActive(!selected);
            SelectedGlowAvatarImage[i]?.SetActive(selected);
        }
    }

    public void prev_panel(SceneObject obj) => pre_active = obj;

    private string TypedName()
    {
        if (userName == null) return string.Empty;
        var input = userName.GetComponent<UiTextInput>();
        if (input != null) return input.Text;
        return userName.GetComponentInChildren<UiLabel>(includeInactive: true)?.Text ?? string.Empty;
    }
}
