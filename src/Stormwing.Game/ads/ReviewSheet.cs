using Stormwing.Engine.Core;
using Stormwing.Engine.UI;
using Stormwing.Game.Progress;

namespace Stormwing.Game.Ads;

/// <summary>
/// The game's own review sheet, standing in for a store's in-app review: one to five stars and
/// SEND or NOT NOW. It records the stars given; once a player has given them it is not shown again.
/// </summary>
public sealed class ReviewSheet : Behaviour, IReviewService
{
    public static readonly UiColor StarOn = new(255, 204, 64), StarOff = new(90, 100, 120);

    public SceneObject? sheet;
    public List<UiImage> stars = new();
    public UiButton? send;

    private static readonly object FlowToken = new();
    private int _chosen;

    public bool IsShowing => sheet?.ActiveSelf == true;

    protected override void OnCreate() => sheet?.SetActive(false);

    public ReviewOperation RequestReviewFlow()
    {
        var op = new ReviewOperation();
        if (sheet == null) op.Fail("ServiceUnavailable");
        else op.Succeed(FlowToken);
        return op;
    }

    public ReviewOperation LaunchReviewFlow(object token)
    {
        var op = new ReviewOperation();
        if (token != FlowToken) { op.Fail("InvalidRequest"); return op; }
        // The service decides by itself whether to ask: not a player who has already answered.
        if (World.Store.Get(ProgressKeys.ReviewStars) == 0) Open();
        op.Succeed();
        return op;
    }

    private void Open()
    {
        Choose(0);
        sheet?.SetActive(true);
    }

    /// <summary>A star button: 1 to 5.</summary>
    public void Choose(int count)
    {
        _chosen = Math.Clamp(count, 0, stars.Count);
        for (int i = 0; i < stars.Count; i++) stars[i].Color = i < _chosen ? StarOn : StarOff;
        if (send != null) send.Interactable = _chosen > 0;
    }

    public void Send()
    {
        if (_chosen <= 0) return;
        World.Store.Set(ProgressKeys.ReviewStars, _chosen);
        World.Store.Save();
        sheet?.SetActive(false);
    }

    public void NotNow() => sheet?.SetActive(false);
}
