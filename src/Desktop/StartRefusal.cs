namespace Beatduel.Desktop;

/// <summary>Why a start was refused: the line for standard error, and the text key the window shows.</summary>
public sealed record StartRefusal(string Message, string TextKey)
{
    public const string FolderInUseKey = "start_folder_in_use";
    public const string DataLockedKey = "start_data_locked";
}
