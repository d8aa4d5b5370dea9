/*
 * Derives the length of one beat loop from the loaded beat and the song once Init is enumerated;
 * the other methods are empty, so calls to them have no effect.
 */
using System.Collections;
using Beatduel.Chart;
using Beatduel.Tables;

namespace Beatduel.Play;

/// <summary>An event track without a stage: it keeps the beat loop and ignores the events.</summary>
public sealed class BeatOnlyEventTrack : IPlayEventTrack
{
    public float BeatBpm { get; private set; } = 2f;

    public IEnumerator Init(SongData songData)
    {
        float beat = GameResourceLoader.Instance.beat;
        // Zero counts as unset and means four beats: beat 500 gives 500 * 4 / 1000 = 2.
        int beatloop = songData.beatloop == 0 ? 4 : songData.beatloop;
        BeatBpm = beat * beatloop / 1000f;
        yield break;
    }

    public void Initialize(List<NoteData> events)
    {
    }

    public void EventUpDate(float audioTime)
    {
    }

    public void ClickNoteEvent(NoteData noteData)
    {
    }

    public void ClickUpEvent(NoteData noteData)
    {
    }

    public void PasueAni(bool pause)
    {
    }

    public void RestartIdleBeats()
    {
    }
}
