namespace Beatduel.Chart;

/// <summary>Stage or character event carried by a note.</summary>
public enum NoteEventType
{
    Normal = 0,
    NotShowRolePlay = 1,
    NotShowRestBack = 2,
    ShowLensFocus = 3,
    NotShowLensFocus = 4,
    NotShowBWBack = 5,
    ShowLensReset = 6,
    NotShowLensReset = 7,
    NotShowBRBack = 8,
    BackVib = 9,
    ConstVib = 10,
    NotShowCurtainBlack = 11,
    NotShowBackVib = 12,
}
