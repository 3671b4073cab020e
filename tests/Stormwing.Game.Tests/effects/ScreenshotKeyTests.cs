/*
 * Checks the path of a screenshot from the choice of folder, through the file name, to the key
 * press and the notice. PicturesFolder is tested alone with a made-up environment and a temporary
 * home folder. The last test runs ScreenshotKey on a headless host, where the key only leaves a
 * pending path in ScreenCapture; the test then reports the result through Complete, which sets the
 * notice.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Hosting;
using Stormwing.Engine.Input;
using Stormwing.Engine.Rendering;
using Stormwing.Engine.UI;
using Stormwing.Game.Effects;

namespace Stormwing.Game.Tests.Effects;

/// <summary>The screenshot key: where the pictures go, what they are called, and the notice.</summary>
public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("stormwing-shots").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// Builds the settings file a desktop would write and asks for the folder. The environment is
    /// passed in as a function, so the real user's variables are not read. With userDirs null no
    /// file is written, which covers a system without these settings; with configHome null the file
    /// goes to .config under the home folder.
    /// </summary>
    private string Folder(string? userDirs, string? configHome = null)
    {
        string config = configHome ?? Path.Combine(_home, ".config");
        if (userDirs != null)
        {
            Directory.CreateDirectory(config);
            File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by the desktop\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n" + userDirs + "\n");
        }
        return PicturesFolder.Screenshots(name => name switch
        {
            "HOME" => _home,
            "XDG_CONFIG_HOME" => configHome,
            _ => null,
        });
    }

    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"", "Pictures")]          // the home folder itself means unset
    [InlineData("XDG_PICTURES_DIR=\"relative/path\"", "Pictures")]  // neither $HOME/ nor absolute: ignored
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", "Pictures")]
    [InlineData(null, "Pictures")]
    public void The_pictures_folder_comes_from_the_users_desktop_settings_else_pictures_in_home(string? line, string expected)
    {
        Assert.Equal(Path.Combine(_home, expected, PicturesFolder.GameFolder), Folder(line));
    }

    [Fact]
    public void An_absolute_pictures_folder_and_a_separate_config_home_are_honoured()
    {
        // The file lies outside .config, so it is found only if XDG_CONFIG_HOME is used. The slash
        // at the end of the stored path must not appear in the result.
        string config = Path.Combine(_home, "cfg");
        Assert.Equal(Path.Combine("/srv/shots", PicturesFolder.GameFolder), Folder("XDG_PICTURES_DIR=\"/srv/shots/\"", config));
    }

    [Fact]
    public void Names_carry_date_and_time_and_never_overwrite_an_earlier_picture()
    {
        var at = new DateTime(2026, 12, 24, 21, 47, 3);
        string first = PicturesFolder.FileFor(_home, at);
        Assert.Equal(Path.Combine(_home, "Stormwing 2026-12-24 21-47-03.png"), first);
        // FileFor only returns a path, so the first picture has to exist on disk before the same
        // second yields the name with (2).
        File.WriteAllText(first, "");
        Assert.Equal(Path.Combine(_home, "Stormwing 2026-12-24 21-47-03 (2).png"), PicturesFolder.FileFor(_home, at));
    }

    [Fact]
    public void F12_asks_for_one_picture_and_the_notice_tells_how_it_went()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        string name = "Stormwing " + host.Clock.Now.ToString("yyyy-MM-dd HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture) + ".png";
        var canvas = UiBuilder.Canvas(world, "Canvas");
        var notice = UiBuilder.Group(canvas.Rect, "Notice");
        var text = UiBuilder.Label(notice, "Text", "", 20f, UiColor.White);
        // The folder function is replaced, so that the path points into the temporary home.
        var key = world.CreateObject("Shots").AddComponent<ScreenshotKey>(k => { k.notice = notice.Object; k.noticeText = text; k.folder = () => _home; });
        host.Step();
        Assert.False(notice.Object.ActiveSelf);

        host.Input.TapKey(KeyCode.F12);
        host.Step();
        var capture = world.Feature<ScreenCapture>();
        Assert.Equal(Path.Combine(_home, name), capture.PendingPath);
        key.Shoot();   // a second press before the frame is taken changes nothing
        capture.Complete(written: true);
        Assert.Null(capture.PendingPath);
        Assert.True(notice.Object.ActiveSelf);
        Assert.Contains(name, text.Text);

        // The notice hides itself within 3 s, which also clears the way for the failed attempt.
        host.RunFor(3f);
        Assert.False(notice.Object.ActiveSelf);
        key.Shoot();
        // A failed write must still be reported, with a text that differs from the one naming the
        // file.
        capture.Complete(written: false);
        Assert.Equal("SCREENSHOT COULD NOT BE SAVED", text.Text);
    }
}
