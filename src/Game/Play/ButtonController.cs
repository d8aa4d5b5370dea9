/*
 * Turns key and pointer presses on one lane into judged notes. Update polls the input and calls
 * OnClick, which fetches the lane's first note and hands it to Press for grading and effects;
 * AutoOnClick enters at Press directly. The note stays in CurClickNoteData, so a later release can
 * end a hold and the repeated hold effect knows its direction.
 */
using Beatduel.Chart;
using Beatduel.Core;
using Beatduel.Engine.Input;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Play;

/// <summary>One lane's button: a press judges the first waiting note of the lane.</summary>
public sealed class ButtonController : Behaviour
{
    /// <summary>Seconds between the hit effects of a held note.</summary>
    public const float LongEffectInterval = 0.2f;

    public int keyCode;
    public KeyCode code;

    /// <summary>The second key of the lane (the arrow keys).</summary>
    public KeyCode altCode;

    public DirectionState directionState;

    /// <summary>The button's image; effects are spawned under it.</summary>
    public Transform ClickIcon = null!;

    public NoteData? CurClickNoteData;
    public ResponseType response;

    /// <summary>
    /// Negative means no hold effect is running; from zero up it is the time since the last one.
    /// </summary>
    private float longEffectTimer = -1f;

    // when the press being handled happened, on the engine's real-time clock; NaN for a press without a stamp
    private double pressTime = double.NaN;
    /// <summary>
    /// Set only by a press that began on this button, so its release counts even after the pointer
    /// has slid off.
    /// </summary>
    private bool pointerHeld;

    protected override void Awake() => ClickIcon ??= Transform;

    protected override void Update()
    {
        bool pointerDown = Input.GetMouseButtonDown(0) && IsUnderPointer();
        if (Input.GetKeyDown(code) || Input.GetKeyDown(altCode) || pointerDown)
        {
            pointerHeld |= pointerDown;
            // Follows the order of the test above, so the stamp comes from an input that went down
            // this frame.
            pressTime = Input.GetKeyDown(code) ? Input.GetKeyDownTime(code)
                : Input.GetKeyDown(altCode) ? Input.GetKeyDownTime(altCode)
                : Input.MouseButtonDownTime;
            OnClick();
        }
        bool pointerUp = pointerHeld && Input.GetMouseButtonUp(0);
        if (Input.GetKeyUp(code) || Input.GetKeyUp(altCode) || pointerUp)
        {
            pointerHeld &= !pointerUp;
            OnClickUp();
        }
        RepeatLongEffect();
    }

    private bool IsUnderPointer() =>
        ClickIcon is RectTransform rect && RectTransformUtility.RectangleContainsScreenPoint(rect, Input.MousePosition);

    public void OnClick()
    {
        if (!GameMainManager.instance.GamePlay)
        {
            return;
        }
        // A hold still current when a new press arrives is released first, since Press overwrites
        // the reference.
        if (CurClickNoteData is { Noteobj: { } taken })
        {
            if (CurClickNoteData.type && taken.GetComponent<LongNote>() is { } held)
            {
                held.OnPointerUp();
            }
            CurClickNoteData = null;
        }
        Press(NoteMap.instance.GetFirstNoteData(keyCode));
        // Cleared so that a later AutoOnClick is judged at JudgeTime, not at this press's stamp.
        pressTime = double.NaN;
    }

    public void AutoOnClick(NoteData noteData) => Press(noteData);

    private void Press(NoteData? noteData)
    {
        CurClickNoteData = noteData;
        if (noteData is null)
        {
            HitManager.instance.CreatEffect(response, directionState, ClickIcon);
            return;
        }
        GameMainManager manager = GameMainManager.instance;
        float time = double.IsNaN(pressTime) ? manager.JudgeTime : manager.JudgeTimeAt(pressTime);
        response = HitManager.instance.ProcessHit(noteData, time);
        if (response != ResponseType.Miss)
        {
            // The error is signed: a press at 9.95 for a note at 10 reports -0.05, meaning early.
            NotifySystem.Instance.Notify(NotifyEvent.HitError, response, time - noteData.noteTime);
        }
        if (response == ResponseType.Miss)
        {
            HitManager.instance.CreatEffect(ResponseType.Miss, noteData.directionState, ClickIcon);
        }
        else if (noteData.type)
        {
            longEffectTimer = 0f;
            CreatEffectLong();
        }
        else
        {
            HitManager.instance.CreatEffect(response, noteData.directionState, ClickIcon);
        }
    }

    public void OnClickUp()
    {
        // Taps stop here, as only a hold reacts to being let go.
        if (CurClickNoteData is not { type: true, Noteobj: { } taken })
        {
            return;
        }
        taken.GetComponent<LongNote>()?.OnPointerUp();
        longEffectTimer = -1f;
        CurClickNoteData = null;
    }

    /// <summary>
    /// Ends the hold effect without calling OnPointerUp on the note, unlike OnClickUp.
    /// </summary>
    public void AutoOnClickDown()
    {
        longEffectTimer = -1f;
        CurClickNoteData = null;
    }

    private void RepeatLongEffect()
    {
        if (longEffectTimer < 0f)
        {
            return;
        }
        longEffectTimer += EngineTime.DeltaTime;
        if (longEffectTimer >= LongEffectInterval)
        {
            // Subtracting keeps the remainder, so the rhythm doesn't drift: 0.19 + 0.03 = 0.22
            // leaves 0.02.
            longEffectTimer -= LongEffectInterval;
            CreatEffectLong();
        }
    }

    private void CreatEffectLong()
    {
        if (CurClickNoteData is { } note)
        {
            HitManager.instance.CreatEffect(response, note.directionState, ClickIcon);
        }
    }
}
