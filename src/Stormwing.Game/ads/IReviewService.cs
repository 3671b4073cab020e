namespace Stormwing.Game.Ads;

/// <summary>The in-app review service: a review flow is requested, then launched with its token.</summary>
public interface IReviewService
{
    ReviewOperation RequestReviewFlow();
    ReviewOperation LaunchReviewFlow(object token);
}
