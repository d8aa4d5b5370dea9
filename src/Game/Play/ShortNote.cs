/*
 * Shows a tap note with its lane's icon and ends it on a press, which reports the click to the
 * event track, marks the hit and recycles the object.
 */
using Beatduel.Chart;
using Beatduel.Engine.UI;

namespace Beatduel.Play;

/// <summary>A tap note: one press and it is gone.</summary>
public sealed class ShortNote : Note
{
    public Image musicIcon = null!;

    public override void Init(NoteData noteData)
    {
        base.Init(noteData);
        musicIcon.Transform.LocalScale = NoteLook.IconScale;
        NoteLook.Apply(musicIcon, NoteLook.HeadPath(noteData.Line), noteData.Line, noteData.IsShow);
    }

    /// <summary>
    /// Neither argument is read, so a press ends the note whatever its response type.
    /// </summary>
    public override void OnPointerDown(ResponseType responseType, bool isSick)
    {
        if (noteData is not null)
        {
            GameMainManager.instance.eventTrack.ClickNoteEvent(noteData);
        }
        isHit = true;
        OnRecyCleObj();
    }
}
