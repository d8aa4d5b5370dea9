/*
 * Runs a hold note from press to release, on top of the miss and auto-play checks in Note.
 * OnPointerDown moves the note to the judgment line and starts a timer, Update shortens the body
 * by that timer, and OnPointerUp ends the hold; Update calls it itself once the time is up. Init
 * has to run before each use, as it supplies noteData and clears the previous hold's state.
 */
using System.Numerics;
using Beatduel.Chart;
using Beatduel.Engine.Layout;
using Beatduel.Engine.UI;
using EngineTime = Beatduel.Engine.Timing.Time;

namespace Beatduel.Play;

/// <summary>A hold note: pressed, it stops on the judgment line and its body shrinks until the hold ends.</summary>
public sealed class LongNote : Note
{
    public bool isPressed;

    public Image musicIcon = null!;

    /// <summary>The body: its height is the hold's remaining length.</summary>
    public Image musicBG = null!;

    private float shrinkFrom;
    private float shrinkDuration;
    /// <summary>
    /// Seconds since the press; a negative value means no shrink is running, and Update then skips
    /// it.
    /// </summary>
    private float shrinkElapsed = -1f;

    public override void Init(NoteData noteData)
    {
        base.Init(noteData);
        musicIcon.Transform.LocalScale = NoteLook.IconScale;
        NoteLook.Apply(musicIcon, NoteLook.HeadPath(noteData.Line), noteData.Line, noteData.IsShow);
        NoteLook.Apply(musicBG, NoteLook.BodyPath(noteData.Line), noteData.Line, noteData.IsShow, 0.6f);
        isPressed = false;
        shrinkElapsed = -1f;
        SetBodyHeight(noteData.size);
    }

    public override void OnPointerDown(ResponseType responseType, bool isSick)
    {
        if (noteData is null)
        {
            return;
        }
        GameMainManager.instance.eventTrack.ClickNoteEvent(noteData);
        if (isPressed)
        {
            return;
        }
        isPressed = true;
        isHit = true;
        Transform.SetParent(NoteMap.instance.hitTransform, true);
        // A Sick press snaps to the line only if it came no later than the note's time; a late
        // Sick or a Bad is not snapped.
        if (responseType == ResponseType.SickP || (responseType == ResponseType.Sick && isSick))
        {
            Vector3 onLine = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(onLine.X, 0f, onLine.Z);
        }
        shrinkFrom = noteData.size;
        shrinkDuration = noteData.noteEndTime - noteData.noteTime;
        shrinkElapsed = 0f;
    }

    protected override void Update()
    {
        base.Update();
        if (shrinkElapsed < 0f)
        {
            return;
        }
        shrinkElapsed += EngineTime.DeltaTime;
        // A 400-unit body on a 2 s hold is at progress 0.25 after 0.5 s, leaving 300 units; a
        // duration of zero or less finishes at once.
        float progress = shrinkDuration > 0f ? Math.Min(1f, shrinkElapsed / shrinkDuration) : 1f;
        SetBodyHeight(shrinkFrom * (1f - progress));
        if (progress >= 1f)
        {
            shrinkElapsed = -1f;
            OnPointerUp();
        }
    }

    public override void OnPointerUp()
    {
        // A note that was missed or already released is not pressed, so releasing it does nothing.
        if (!isPressed || noteData is null)
        {
            return;
        }
        shrinkElapsed = -1f;
        GameMainManager.instance.eventTrack.ClickUpEvent(noteData);
        List<ButtonController>? buttons = GameMainManager.instance.gameMain?.buttonControllers;
        if (buttons is not null && noteData.Line - 1 < buttons.Count)
        {
            buttons[noteData.Line - 1].AutoOnClickDown();
        }
        isPressed = false;
        OnRecyCleObj();
    }

    private void SetBodyHeight(float height)
    {
        var body = (RectTransform)musicBG.Transform;
        body.SizeDelta = new Vector2(body.SizeDelta.X, height);
    }
}
