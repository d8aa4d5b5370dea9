using Beatduel.Engine.Scenes;

namespace Beatduel.Chart;

/// <summary>One note of a run, built from one hit object of the chart.</summary>
public sealed class NoteData
{
    /// <summary>Every note is played this much later than the chart says, in seconds.</summary>
    public const float TimeOffset = 0.1f;

    public string Name = "";
    public int Line;
    public float noteTime;
    public float noteEndTime;
    public bool type;
    public float distance;
    public float enddistance;
    public float size;
    public RoleType roleType;

    /// <summary>The on-screen object last spawned for this note; kept after it goes back to the pool.</summary>
    public GameObject? Noteobj;
    public NoteEventType noteEventType;
    public DirectionState directionState;
    public bool IsShow;
    public bool noteState;
    public float moveSpeed;

    /// <summary>Builds a note from chart values.</summary>
    /// <param name="noteTime">Chart time in milliseconds.</param>
    /// <param name="noteEndTime">Chart hold end in milliseconds.</param>
    /// <param name="a">The raw x coordinate; kept by the chart format, read by nothing.</param>
    /// <param name="type">Hold flag.</param>
    /// <param name="line">Chart column, 1 to 13.</param>
    /// <param name="eventType">The event tag.</param>
    /// <param name="moveSpeed">Scroll speed of the run, layout units per second.</param>
    public NoteData(int noteTime, int noteEndTime, int a, bool type, int line, int eventType, float moveSpeed)
    {
        this.type = type;
        this.moveSpeed = moveSpeed;
        this.noteTime = noteTime / 1000f + TimeOffset;
        this.noteEndTime = noteEndTime / 1000f + TimeOffset - HoldEndPullIn(moveSpeed);
        distance = this.noteTime * moveSpeed;
        if (type)
        {
            enddistance = this.noteEndTime * moveSpeed;
            size = enddistance - distance;
        }
        // the event mapping reads noteState, which the role mapping sets
        SetRoleType(line);
        SetEventType(eventType);
    }

    /// <summary>Seconds by which a hold's end is pulled in: about 100 layout units of travel.</summary>
    public static float HoldEndPullIn(float moveSpeed)
    {
        float units = MathF.Round(100f / moveSpeed * 100f, MidpointRounding.ToEven);
        return units / 100f;
    }

    public static string GetNoteNameByLine(int line) => line switch
    {
        1 => "musicLeft",
        2 => "musicDown",
        3 => "musicUp",
        4 => "musicRight",
        _ => "",
    };

    public void SetRoleType(int line)
    {
        roleType = line < 5 ? RoleType.Opponent : line > 8 ? RoleType.Role : RoleType.None;
        Line = ((line - 1) % 4) + 1;
        directionState = (DirectionState)(Line - 1);
        Name = GetNoteNameByLine(Line);
        noteState = type && roleType == RoleType.None;
    }

    public void SetEventType(int eventTag)
    {
        (noteEventType, IsShow) = eventTag switch
        {
            0 => (NoteEventType.Normal, true),
            2 => (noteState ? NoteEventType.NotShowRestBack : NoteEventType.NotShowRolePlay, false),
            4 => (NoteEventType.ShowLensFocus, true),
            6 => (noteState ? NoteEventType.NotShowBWBack : NoteEventType.NotShowLensFocus, false),
            8 => (NoteEventType.ShowLensReset, true),
            10 => (noteState ? NoteEventType.NotShowBRBack : NoteEventType.NotShowLensReset, false),
            12 => (noteState ? NoteEventType.ConstVib : NoteEventType.BackVib, true),
            14 => (noteState ? NoteEventType.NotShowCurtainBlack : NoteEventType.NotShowBackVib, false),
            _ => (NoteEventType.Normal, false),
        };
    }
}
