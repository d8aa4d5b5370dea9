namespace Beatduel.Results;

/// <summary>The stored form of a score history: the scores, oldest first.</summary>
public sealed class FinalScoreWrapper
{
    public List<float> scores = [];
}
