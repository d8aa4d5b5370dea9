namespace Beatduel.Results;

/// <summary>The analytics events of the revive offer, the rating prompt and the results page.</summary>
public interface IResultsAnalytics
{
    /// <summary>One event by name with its values as text, in the order the event defines them.</summary>
    void Report(string eventName, params IReadOnlyList<string> values);
}
