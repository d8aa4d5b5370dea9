using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;

namespace Beatduel.Results;

/// <summary>
/// One list of performance scores kept in the stored settings as a <see cref="FinalScoreWrapper"/>, oldest first.
/// The list in memory is replaced from the store at each use; without the key it is used as it stands.
/// </summary>
public sealed class ScoreHistory(string key)
{
    public string StoreKey { get; } = key;

    public List<float> Scores { get; private set; } = [];

    /// <summary>
    /// Loads the stored list, drops the oldest when it holds <paramref name="maxCount"/> or more, appends
    /// <paramref name="score"/> and stores the list.
    /// </summary>
    public void Add(float score, int maxCount)
    {
        if (StoredSettings.HasKey(StoreKey))
        {
            Scores = Read(StoredSettings.GetString(StoreKey));
        }
        if (Scores.Count >= maxCount)
        {
            Scores.RemoveAt(0);
        }
        Scores.Add(score);
        StoredSettings.SetString(StoreKey, JsonRecord.ToJson(new FinalScoreWrapper { scores = Scores }));
        StoredSettings.Save();
    }

    /// <summary>Forgets the list in memory (a new process starts with an empty one).</summary>
    public void Reset() => Scores = [];

    // a text that is not a history, or a history holding numbers no score can be, counts as empty
    private List<float> Read(string json)
    {
        try
        {
            List<float> scores = JsonRecord.FromJson<FinalScoreWrapper>(json).scores ?? [];
            if (scores.TrueForAll(float.IsFinite))
            {
                return scores;
            }
        }
        catch (JsonRecordException e)
        {
            Log.Warning($"score history unreadable, starting empty ({StoreKey}: {e.Message})");
            return [];
        }
        Log.Warning($"score history holds non-finite scores, starting empty ({StoreKey})");
        return [];
    }
}
