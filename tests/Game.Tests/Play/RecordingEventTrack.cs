/*
 * Serves lane tests as an event track without a stage: Initialize collects the notes handed over,
 * and the other calls do nothing.
 */
using System.Collections;
using Beatduel.Chart;
using Beatduel.Play;
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Play;

/// <summary>An event track that keeps what the lanes hand it.</summary>
internal sealed class RecordingEventTrack : IPlayEventTrack
{
    public readonly List<NoteData> events = [];

    public float BeatBpm => 2f;

    public IEnumerator Init(SongData songData)
    {
        yield break;
    }

    /// <summary>
    /// Appends, so a second call adds to the first; "this." is needed because the parameter hides
    /// the field.
    /// </summary>
    public void Initialize(List<NoteData> events) => this.events.AddRange(events);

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
