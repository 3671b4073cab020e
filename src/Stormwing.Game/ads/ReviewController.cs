/*
 * Runs a review in two steps, one sequence per request: it asks the service for a flow, waits
 * frame by frame until that is done, then launches the flow with the token received. An error in
 * the first step ends the sequence before anything is launched.
 */
using Stormwing.Engine.Core;
using Stormwing.Engine.Sequences;

namespace Stormwing.Game.Ads;

/// <summary>Asks the review service for a review flow and launches it inside the game; errors are only logged.</summary>
public sealed class ReviewController : Behaviour
{
    public static ReviewController? instance;

    /// <summary>The review service the scene provides (the game's own review sheet).</summary>
    public ReviewSheet? service;

    private IReviewService? _reviewManager;
    private object? _playReviewInfo;

    /// <summary>
    /// The first enabled controller keeps the static reference; later ones leave it alone.
    /// </summary>
    protected override void OnEnable() => instance ??= this;

    protected override void OnDestroy()
    {
        // Only the holder clears the reference, so destroying another controller does not drop it.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The service is read once here, so a RequestReview before OnStart only logs the warning.
    /// </summary>
    protected override void OnStart() => _reviewManager = service;

    public void RequestReview()
    {
        if (_reviewManager == null)
        {
            World.Log.Warning(string.Format("Error requesting review: {0}", "ServiceUnavailable"));
            return;
        }
        StartSequence(Review(_reviewManager));
    }

    private IEnumerator<Wait> Review(IReviewService reviews)
    {
        var request = reviews.RequestReviewFlow();
        while (!request.IsDone) yield return Wait.NextFrame;
        if (request.Error != null)
        {
            World.Log.Warning(string.Format("Error requesting review: {0}", request.Error));
            yield break;
        }
        _playReviewInfo = request.Token;
        var launch = reviews.LaunchReviewFlow(_playReviewInfo!);
        while (!launch.IsDone) yield return Wait.NextFrame;
        // The token is dropped whether or not the launch succeeded; each request fetches its own.
        _playReviewInfo = null;
        if (launch.Error != null) World.Log.Warning(string.Format("Error launching review: {0}", launch.Error));
        else World.Log.Info("Review launched successfully");
    }
}
