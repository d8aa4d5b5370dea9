using Beatduel.Chart;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Scenes;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Play;

/// <summary>
/// Drives one stage character: idle bops at the beat loop's pace, a direction pose when one of its notes is hit,
/// a held pose while one of its hold notes is held, and (the girl) the gaze toward whoever sings.
/// </summary>
public sealed class ModelAniState : Behaviour
{
    public const string Idle = "idle";
    public const string EyeLeft = "eye_left";
    public const string EyeRight = "eye_right";
    private const int BodyTrack = 0;
    private const int GazeTrack = 1;

    private static readonly string[] ShortPoses = ["left", "down", "up", "right"];
    private static readonly string[] LongPoses = ["left_idle", "down_idle", "up_idle", "right_idle"];

    public SkeletonAnimation? skeletonAnim;
    public bool isGirl;
    public bool Is_General;
    public float aniSpeed = 1f;
    public bool isLong;
    public bool isPressing;
    public TrackEntry? longNoteEntry;

    // the hold-wait runs in Update rather than as a routine, so a hold allocates nothing
    private bool holdWaiting;
    private float holdTime;
    private float holdElapsed;
    private int holdStartFrame;

    private AnimationState? State => skeletonAnim?.SkeletonData is null ? null : skeletonAnim.AnimationState;

    protected override void Awake() => skeletonAnim ??= GetComponent<SkeletonAnimation>();

    /// <summary>
    /// Sets the character up; <paramref name="speed"/> is the beat loop in seconds: a one-second clip lasts a loop for
    /// the girl and half a loop for the others. A <paramref name="mirrored"/> character swaps left and right poses.
    /// </summary>
    public void Init(bool isGirl, float speed, bool mirrored)
    {
        this.isGirl = isGirl;
        Is_General = mirrored;
        aniSpeed = (isGirl ? 1f : 2f) / speed;
        SkeletonAniState(false);
        if (isGirl)
        {
            SetLookAt(true);
        }
    }

    /// <summary>Freezes (true) or runs (false) the character's animation without changing its state.</summary>
    public void SkeletonAniState(bool state)
    {
        if (State is { } animationState)
        {
            animationState.TimeScale = state ? 0f : aniSpeed;
        }
    }

    /// <summary>The girl looks right (true) or left (false), once, on the gaze track.</summary>
    public void SetLookAt(bool state) => Play(GazeTrack, state ? EyeRight : EyeLeft, false);

    public void SetIdle(bool isLoop)
    {
        if (!IsPlayingBodyAnimation())
        {
            Play(BodyTrack, Idle, isLoop);
        }
    }

    public bool IsPlayingBodyAnimation()
    {
        TrackEntry? entry = State?.GetCurrent(BodyTrack);
        if (entry is null || entry.Animation.Name == Idle)
        {
            return false;
        }
        return !entry.IsComplete || isLong;
    }

    public void PlayShortNote(NoteData noteData) => Play(BodyTrack, PoseName(ShortPoses, noteData.directionState), false);

    public void StartLongNote(NoteData noteData)
    {
        if (longNoteEntry is not null)
        {
            State?.ClearTrack(BodyTrack);
        }
        isLong = true;
        isPressing = true;
        longNoteEntry = Play(BodyTrack, PoseName(LongPoses, noteData.directionState), true);
        holdTime = noteData.noteEndTime - noteData.noteTime;
        holdElapsed = 0f;
        holdWaiting = true;
        holdStartFrame = EngineTime.FrameCount;
        StepHoldWait();
    }

    public void StopLongNote() => isPressing = false;

    public void EndLongNote()
    {
        if (longNoteEntry is not null)
        {
            State?.ClearTrack(BodyTrack);
            longNoteEntry = null;
        }
        isLong = false;
        SetIdle(false);
    }

    /// <summary>The skeleton was swapped: its fresh animation state takes the running speed again.</summary>
    public void OnSkeletonChanged()
    {
        longNoteEntry = null;
        isLong = false;
        holdWaiting = false;
        SkeletonAniState(false);
    }

    protected override void Update()
    {
        if (holdWaiting && EngineTime.FrameCount != holdStartFrame)
        {
            StepHoldWait();
        }
    }

    private void StepHoldWait()
    {
        if (holdElapsed >= holdTime || !isPressing)
        {
            holdWaiting = false;
            EndLongNote();
            return;
        }
        holdElapsed += EngineTime.DeltaTime;
    }

    /// <summary>A mirrored character swaps its left and right poses.</summary>
    private string PoseName(string[] poses, DirectionState direction)
    {
        DirectionState shown = !Is_General ? direction : direction switch
        {
            DirectionState.Left => DirectionState.Right,
            DirectionState.Right => DirectionState.Left,
            _ => direction,
        };
        return poses[(int)shown];
    }

    /// <summary>Plays an animation from its start; a skeleton without it is left alone. Replaying the clip already
    /// on the track rewinds its entry instead of making a new one.</summary>
    private TrackEntry? Play(int track, string animationName, bool loop)
    {
        if (State is not { } animationState || animationState.Data.FindAnimation(animationName) is not { } clip)
        {
            return null;
        }
        if (animationState.GetCurrent(track) is { } current && current.Animation == clip && current.Loop == loop)
        {
            current.TrackTime = 0f;
            return current;
        }
        return animationState.SetAnimation(track, clip, loop);
    }
}
