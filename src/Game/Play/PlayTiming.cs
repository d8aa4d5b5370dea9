using Beatduel.Chart;
using Beatduel.Storage;

namespace Beatduel.Play;

/// <summary>
/// Where on the game clock a note is judged and where it is drawn, in seconds after its time. The clock follows the
/// mixer, which runs ahead of what the player hears by the output latency; the fixed <see cref="NoteData.TimeOffset"/>
/// is taken back out so a press on the heard beat is judged on time, and the player's own offsets go on top.
/// </summary>
public readonly record struct PlayTiming(float Judgment, float Drawing)
{
    public static PlayTiming From(PlayerOptions options, double outputLatency)
    {
        float judgment = (float)outputLatency - NoteData.TimeOffset + options.audioOffsetMs / 1000f;
        return new PlayTiming(judgment, judgment + options.visualOffsetMs / 1000f);
    }
}
