namespace Beatduel.Services;

/// <summary>The platform's in-app review service: two asynchronous steps, each answering with an error name or none.</summary>
public interface IReviewService
{
    /// <summary>Asks for the review information; the answer carries it, or the error's name.</summary>
    void RequestReviewFlow(Action<object?, string?> onAnswer);

    /// <summary>Launches the store's review card with the information; the answer is the error's name, or none.</summary>
    void LaunchReviewFlow(object reviewInfo, Action<string?> onAnswer);
}
