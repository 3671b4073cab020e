namespace Stormwing.Game.Ads;

/// <summary>A step of the review service that completes later with an error code or a result.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }
    public string? Error { get; private set; }

    /// <summary>The review-flow token a successful request hands back.</summary>
    public object? Token { get; private set; }

    public void Succeed(object? token = null) { Token = token; IsDone = true; }
    public void Fail(string error) { Error = error; IsDone = true; }
}
