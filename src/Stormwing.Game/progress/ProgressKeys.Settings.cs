namespace Stormwing.Game.Progress;

public static partial class ProgressKeys
{
    // Settings, consent and profile.

    /// <summary>Master sound volume 0 to 1; 0 = muted.</summary>
    public static readonly FloatKey Sound = new("sound");

    /// <summary>1 = a mission pauses when the game's window loses focus (the desktop setting, on by default).</summary>
    public static readonly IntKey PauseOnFocusLoss = new("pauseOnFocusLoss", 1);

    /// <summary>The blast sound switch the explosions read (1 = on); nothing writes it, so it reads as on.</summary>
    public static readonly IntKey SoundSwitch = new("Sound", 1);

    /// <summary>0 = the audio settings have not run since the app started.</summary>
    public static readonly IntKey Soundfirst = new("soundfirst");

    /// <summary>Saved positions of the sound and music sliders.</summary>
    public static readonly FloatKey VolumnValue = new("VolumnValue");
    public static readonly FloatKey MusiceValue = new("MusiceValue");

    /// <summary>1 = the privacy notice has been accepted.</summary>
    public static readonly IntKey Privacy = new("privacy");

    /// <summary>1 = the rate prompt has been answered and is not offered again.</summary>
    public static readonly IntKey Rated = new("rated");

    /// <summary>The stars (1 to 5) the player gave on the game's own review sheet; 0 = none given.</summary>
    public static readonly IntKey ReviewStars = new("reviewStars");

    public static readonly TextKey Username = new("username");

    /// <summary>Index of the chosen profile picture.</summary>
    public static readonly IntKey Setavater = new("setavater");

    // The avatar screen: name, character, flag and greeting indexes, screen passed, avatar chosen.
    public static readonly TextKey Name = new("name");
    public static readonly IntKey Avatar = new("avatar");
    public static readonly IntKey Flag = new("flag");
    public static readonly IntKey Greetings = new("greetings");
    public static readonly IntKey Open = new("open");
    public static readonly IntKey Avatar1 = new("avatar1");

    /// <summary>Progress shown by the avatar screen; nothing writes them.</summary>
    public static readonly IntKey LevelNo = new("LevelNo");
    public static readonly IntKey LevelsUnlocked = new("LevelsUnlocked");
    public static readonly IntKey ModeSelected = new("ModeSelected");

    /// <summary>Reset to 0 when it is 1 each time the level-complete screen opens.</summary>
    public static readonly IntKey LevelCompleteAdsOff = new("LevelCompleteAdsOff");

    /// <summary>The eleven movable HUD buttons of the layout editor, markers "Customized1" to "Customized11".</summary>
    public static readonly IReadOnlyList<HudButtonKeys> HudButtons =
    [
        HudButtonKeys.For("Fire", 1),
        HudButtonKeys.For("Zoom", 2),
        HudButtonKeys.For("GunChange", 3),
        HudButtonKeys.For("GunPickup", 4),
        HudButtonKeys.For("GunDrop", 5),
        HudButtonKeys.For("Jump", 6),
        HudButtonKeys.For("Movement", 7),
        HudButtonKeys.For("Reload", 8),
        HudButtonKeys.For("Run", 9),
        HudButtonKeys.For("Crouch", 10),
        HudButtonKeys.For("Gernade", 11),
    ];

    // Markers that are written and never read.

    /// <summary>1 when the player returns from a mission to the level list, by mission family; reset together with "Levels4".</summary>
    public static readonly IntKey Levels = new("Levels");
    public static readonly IntKey Levels2 = new("Levels2");
    public static readonly IntKey Levels3 = new("Levels3");
    public static readonly IntKey Levels4 = new("Levels4");

    /// <summary>1 when that mission family is opened.</summary>
    public static readonly IntKey Miss1 = new("miss1");
    public static readonly IntKey Miss2 = new("miss2");
    public static readonly IntKey Miss3 = new("miss3");

    /// <summary>1 when mode button 1, 2 or 3 is chosen.</summary>
    public static readonly IntKey Secondmode = new("Secondmode");
    public static readonly IntKey Thirdmode = new("Thirdmode");
    public static readonly IntKey Fourmode = new("Fourmode");

    public static readonly IntKey TutDoneSpin = new("tutDoneSpin");
    public static readonly IntKey Banner = new("banner");

    /// <summary>Steering sensitivity.</summary>
    public static readonly FloatKey Slider = new("slider");

    public static readonly IntKey OpenusernamePanel = new("openusername_Panel");

    /// <summary>1 when the player asks for a video for that item of the ammunition panel.</summary>
    public static readonly IntKey GiveBullets = new("GiveBullets");
    public static readonly IntKey GiveDiamond = new("GiveDiamond");
    public static readonly IntKey TransferMissiles = new("TransferMissiles");
    public static readonly IntKey WatchaddCoin = new("WatchaddCoin");

    /// <summary>1 when a paid lottery spin starts.</summary>
    public static readonly IntKey Lottery = new("lottery");
    public static readonly IntKey Coinss = new("coinss");
}
