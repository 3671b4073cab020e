/*
 * Keeps the player's identity in World.Store and draws the pictures from there: GetCharct and
 * GetFlag save a pick at once, and OnFrame reads the numbers back every frame to show them. The
 * name differs, being saved only when ContinueAvatar calls GetName. OnEnable restores the ticks
 * and greeting once ContinueAvatar has set the Open key, then draws the level bar, the rank and
 * the name suggestion. Picture, choice and greeting lists are matched by index, so their orders
 * must agree.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Ads;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Menus;

/// <summary>
/// The first-run identity chooser: a character, a flag with its greeting and a typed player
/// name, confirmed once before the menu is used.
/// </summary>
public sealed class Avatar : Behaviour
{
    public const string DefaultName = "Player";

    public string InName = string.Empty;
    public UiTextInput? InputField;

    public SceneObject? tickcharct;
    public List<SceneObject?> CharacterImg = new();
    public int CharctIndex;
    public SceneObject? ContinueBtn;
    public List<ProfilePicture> charctersImg = new();
    public UiImage? CharctImg;
    public int charactNo;

    public SceneObject? tickflag;
    public List<ProfilePicture> flagsprit = new();
    public UiImage? flagimage;
    public int flagno;
    public List<SceneObject?> flagimages = new();
    public List<SceneObject?> greetings = new();
    public int falgindex, greetindex;

    public UiSlider? slider;
    public int totalLevels = 32;
    public int currentlevel;
    public UiLabel? rank;

    protected override void OnEnable()
    {
        var store = World.Store;
        currentlevel = store.Get(ProgressKeys.LevelNo);
        // Until the chooser has been confirmed once, the ticks and greetings stay as they are,
        // since the stored indexes do not yet stand for a confirmed pick.
        if (store.Get(ProgressKeys.Open) != 0)
        {
            CharctIndex = store.Get(ProgressKeys.Avatar);
            PlaceTick(tickcharct, CharacterImg, CharctIndex, first: true);
            falgindex = store.Get(ProgressKeys.Flag);
            PlaceTick(tickflag, flagimages, falgindex, first: false);
            greetindex = store.Get(ProgressKeys.Greetings);
            ShowGreeting(greetindex);
        }
        // GetName can leave InName empty; the default then returns as the suggestion only and is
        // not written to the store.
        if (string.IsNullOrEmpty(InName)) InName = DefaultName;
        updateprogressbar();
        checkrank();
        ShowNameInField();
    }

    /// <summary>
    /// The field offers <see cref="InName"/> as its greyed suggestion, leaving the typed text as it
    /// is: an untouched field confirms as an empty name. Filling the field counts as its first
    /// change, so CONTINUE is there from the start.
    /// </summary>
    private void ShowNameInField()
    {
        if (InputField == null) return;
        InputField.Placeholder = InName;
        CheckState();
    }

    protected override void OnStart() => currentlevel = World.Store.Get(ProgressKeys.LevelNo);

    protected override void OnFrame()
    {
        characterCheck();
        flagcheck();
    }

    public void GetCharct(int Index)
    {
        PlaceTick(tickcharct, CharacterImg, Index, first: true);
        World.Store.Set(ProgressKeys.Avatar, Index);
    }

    /// <summary>
    /// A flag brings its greeting: the same index is stored under both keys, which OnEnable later
    /// reads separately.
    /// </summary>
    public void GetFlag(int index)
    {
        PlaceTick(tickflag, flagimages, index, first: false);
        World.Store.Set(ProgressKeys.Flag, index);
        ShowGreeting(index);
        World.Store.Set(ProgressKeys.Greetings, index);
    }

    /// <summary>The name field changed: the continue button shows.</summary>
    public void CheckState() => ContinueBtn?.SetActive(true);

    public void GetName()
    {
        InName = InputField?.Text ?? string.Empty;
        World.Store.Set(ProgressKeys.Name, InName);
    }

    public void characterCheck()
    {
        charactNo = World.Store.Get(ProgressKeys.Avatar);
        // An index that TryPick refuses leaves the last picture showing.
        if (ProfilePicture.TryPick(charctersImg, charactNo, out var picture)) picture.ShowOn(CharctImg);
    }

    public void flagcheck()
    {
        flagno = World.Store.Get(ProgressKeys.Flag);
        if (ProfilePicture.TryPick(flagsprit, flagno, out var picture)) picture.ShowOn(flagimage);
    }

    public void updateprogressbar()
    {
        // Without the cast this would be an integer division: level 8 of 32 gives 0.25 instead of
        // 0.
        if (slider != null && totalLevels != 0) slider.Value = (float)currentlevel / totalLevels;
    }

    public void checkrank()
    {
        if (rank == null) return;
        var store = World.Store;
        int mode = store.Get(ProgressKeys.ModeSelected);
        if (mode is not (0 or 1))
        {
            rank.Text = "RANK 05";
            return;
        }
        int unlocked = store.Get(ProgressKeys.LevelsUnlocked);
        // The first arm that fits wins, so 5 gives RANK 01, 6 gives RANK 02 and 21 gives RANK 05;
        // a negative count yields null and leaves the label alone.
        string? text = unlocked switch
        {
            < 0 => null,
            <= 5 => "RANK 01",
            <= 10 => "RANK 02",
            <= 15 => "RANK 03",
            <= 20 => "RANK 04",
            _ => "RANK 05",
        };
        if (text != null) rank.Text = text;
    }

    public void ContinueAvatar()
    {
        var store = World.Store;
        AdsManager.Instance?.ShowInterstialStaticAds();
        store.Set(ProgressKeys.Open, 1);
        GetName();
        mainmenu.instance?.characterCheck();
        mainmenu.instance?.flagcheck();
        store.Set(ProgressKeys.Avatar1, 1);
        // Hiding the object does not end this method, so the daily reward and the event below
        // still follow.
        Object.SetActive(false);
        if (store.Get(ProgressKeys.DailyRewardOnce) == 0) MainMenuUI.instance?.dailyReward?.SetActive(true);
        World.Analytics.LogEvent("avatar_ok_btn_clicked");
    }

    private void ShowGreeting(int index)
    {
        // An index outside the list hides every greeting.
        for (int i = 0; i < greetings.Count; i++) greetings[i]?.SetActive(i == index);
    }

    /// <summary>Moves a tick mark onto a choice; a stored index outside the list leaves it where it is.</summary>
    private void PlaceTick(SceneObject? tick, List<SceneObject?> choices, int index, bool first)
    {
        if (tick == null) return;
        // As uint a negative index becomes huge (-1 is 4294967295), so one comparison rejects both
        // ends, and choices[index] is read only when it exists.
        if ((uint)index >= (uint)choices.Count || choices[index] == null)
        {
            World.Log.Warning($"Identity chooser: choice {index} does not exist (of {choices.Count}).");
            return;
        }
        tick.SetParent(choices[index], worldPositionStays: false);
        if (first) tick.SetAsFirstSibling();
        var rect = tick.GetComponent<UiRect>();
        // The tick keeps its local offset when it changes parent, so that is zeroed to make it sit
        // on the new choice.
        if (rect != null) rect.Position = Vector2.Zero;
    }
}
