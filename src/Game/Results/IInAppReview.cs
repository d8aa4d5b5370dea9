namespace Beatduel.Results;

/// <summary>The platform's review prompt, asked for after a high rating.</summary>
public interface IInAppReview
{
    /// <summary>Asks for a review; the callback hears whether the review card was launched.</summary>
    void RequestReview(Action<bool> onComplete);
}
