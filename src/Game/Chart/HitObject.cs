namespace Beatduel.Chart;

/// <summary>One line of a chart's hit-object section, before it becomes a note.</summary>
public readonly struct HitObject
{
    /// <summary>The chart's x coordinate (not yet a lane).</summary>
    public readonly int Line;

    /// <summary>Time in milliseconds.</summary>
    public readonly int EventTime;

    /// <summary>Hold flag (type bit 128).</summary>
    public readonly bool type;

    /// <summary>The hit-sound field, read as an event tag.</summary>
    public readonly int EventTag;

    /// <summary>Hold end in milliseconds; 0 for taps.</summary>
    public readonly int EventEndTime;

    public HitObject(int line, int eventTime, bool type, int eventTag, int eventEndTime)
    {
        Line = line;
        EventTime = eventTime;
        this.type = type;
        EventTag = eventTag;
        EventEndTime = eventEndTime;
    }
}
