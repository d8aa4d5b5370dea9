using System.Collections;
using Beatduel.Chart;
using Beatduel.Tables;

namespace Beatduel.Play;

/// <summary>The stage around the lanes as the run drives it: characters, bops and the chart's event markers.</summary>
public interface IPlayEventTrack
{
    /// <summary>Seconds of one beat loop; a revive rewinds two of them.</summary>
    float BeatBpm { get; }

    /// <summary>Prepares background, beat loop and characters for a song (a routine).</summary>
    IEnumerator Init(SongData songData);

    /// <summary>Queues the run's event notes, in chart order.</summary>
    void Initialize(List<NoteData> events);

    /// <summary>Fires the events due at this music position and the idle bops.</summary>
    void EventUpDate(float audioTime);

    void ClickNoteEvent(NoteData noteData);

    void ClickUpEvent(NoteData noteData);

    void PasueAni(bool pause);

    /// <summary>Lowers the girl beat counter by 2 and the boy beat counter by 4, so both idles restart.</summary>
    void RestartIdleBeats();
}
