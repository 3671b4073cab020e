/*
 * Builds the splash screen's object tree: a backdrop with title and tagline, a loading group and a
 * privacy dialog, both left inactive, and a SplashScene component holding references to those two.
 * Build makes the panels before the component that receives them, and connects the OK button last,
 * because its handler is a method of that component.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;
using Stormwing.Engine.UI;
using Stormwing.Game.Menus;

namespace Stormwing.Game.Scenes;

/// <summary>"splashGameScene": the title, the privacy notice on the first launch and the loading display of the hand-over.</summary>
public sealed class SplashGameScene : ISceneBuilder
{
    public const string PrivacyText =
        "Stormwing keeps your progress, settings and a log of game events on this computer only. " +
        "Nothing is sent anywhere. Press OK to accept and start flying.";

    public string SceneName => StartupScenes.Splash;

    public void Build(GameWorld world, Scene scene)
    {
        var back = StartupStyle.Backdrop(world, "Splash canvas");
        StartupStyle.Title(back, -140f, 170f);
        StartupStyle.Caption(back, "Tagline", "ARCADE AIR COMBAT", 30f);

        var loading = UiBuilder.Group(back, "Loading");
        loading.Stretch();
        StartupStyle.Caption(loading, "Loading text", "LOADING", 290f, 34f);
        var bar = StartupStyle.BottomBar(loading, "Loading bar");
        loading.Object.AddComponent<LoadingPulse>(p => { p.bar = bar; p.seconds = StartupScenes.SplashHandOverSeconds; });
        // Starts inactive, as the privacy panel does; Build activates neither again, so showing
        // them is left to holders of the references handed over below.
        loading.Object.SetActive(false);

        var privacy = PrivacyNotice(back, out var ok);
        privacy.SetActive(false);

        var splash = back.Object.AddComponent<SplashScene>(s =>
        {
            s.privacyPanel = privacy;
            s.loading = loading.Object;
        });
        ok.OnClick += splash.privacyOk;
    }

    /// <summary>
    /// Answers the dialog's root object, for showing and hiding it as a whole, and passes the
    /// button out because the SplashScene that handles its press does not exist yet.
    /// </summary>
    private static SceneObject PrivacyNotice(UiRect parent, out UiButton ok)
    {
        var dialog = HudStyle.Dialog(parent, "PrivacyPanel", "PRIVACY", new Vector2(1100f, 560f), HudStyle.Accent);
        // Depends on HudStyle.Dialog making a child named "Box" that carries a UiRect; the body
        // text is placed relative to it.
        var box = dialog.Object.Find("Box")!.GetComponent<UiRect>()!;
        var body = HudStyle.Label(box, "Body", PrivacyText, 38f, HudStyle.Text);
        body.Wrap = true;
        body.LineSpacing = 1.3f;
        body.Rect.Place(UiAnchor.Top, new Vector2(0f, 140f), new Vector2(960f, 230f), UiAnchor.Top);
        var button = HudStyle.DialogButton(dialog, "OK", "OK", HudStyle.ButtonGreen, 0f, -40f, 360f);
        dialog.Object.AddComponent<FocusWhenShown>(f => f.target = button);
        ok = button;
        return dialog.Object;
    }
}
