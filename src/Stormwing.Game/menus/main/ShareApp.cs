using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;
using Stormwing.Engine.Services;

namespace Stormwing.Game.Menus;

/// <summary>
/// The share button: puts the game's title and store page on the clipboard and says so with a
/// short notice, the desktop's stand-in for a phone's share sheet.
/// </summary>
public sealed class ShareApp : Behaviour
{
    public const float ToastSeconds = 2.5f;

    public string subject = "Stormwing\n";
    public string body = MenuLinks.StorePage;

    /// <summary>The notice shown after copying.</summary>
    public SceneObject? toast;

    protected override void OnCreate() => toast?.SetActive(false);

    protected override void OnDisable() => toast?.SetActive(false);

    public void OnAndroidTextSharingClick() => StartSequence(Share());

    private IEnumerator<Wait> Share()
    {
        yield return Wait.EndOfFrame;
        World.Feature<Clipboard>().Copy(subject + body);
        World.Analytics.LogEvent("share_btn_clicked");
        if (toast == null) yield break;
        toast.SetActive(true);
        yield return Wait.ForRealSeconds(ToastSeconds);
        toast.SetActive(false);
    }
}
