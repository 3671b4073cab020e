using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>The menu badge: the character, name and flag the player confirmed in the identity chooser.</summary>
#pragma warning disable CS8981 // the badge keeps its established lower-case name
public sealed class mainmenu : Behaviour
{
    public static mainmenu? instance;

    public List<ProfilePicture> charctersImg = new();
    public UiImage? CharctImg;
    public int charactNo;
    public string charctName = string.Empty;
    public UiLabel? nameText;
    public List<ProfilePicture> flagimages = new();
    public UiImage? flagimage;
    public int flagno;

    /// <summary>The identity chooser panel.</summary>
    public SceneObject? AwatarSelect;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        characterCheck();
        flagcheck();
        AwatarSelect?.SetActive(World.Store.Get(ProgressKeys.Avatar1) == 0);
    }

    public void characterCheck()
    {
        var store = World.Store;
        charactNo = store.Get(ProgressKeys.Avatar);
        charctName = store.Get(ProgressKeys.Name);
        // A call sign left empty in the chooser shows as the name it offered, not as a blank badge.
        if (nameText != null) nameText.Text = charctName.Length > 0 ? charctName : Avatar.DefaultName;
        if (ProfilePicture.TryPick(charctersImg, charactNo, out var picture)) picture.ShowOn(CharctImg);
    }

    public void flagcheck()
    {
        flagno = World.Store.Get(ProgressKeys.Flag);
        if (ProfilePicture.TryPick(flagimages, flagno, out var picture)) picture.ShowOn(flagimage);
    }
}
