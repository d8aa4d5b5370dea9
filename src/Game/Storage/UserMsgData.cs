using Beatduel.Engine.Timing;

namespace Beatduel.Storage;

/// <summary>The player's profile: name, chosen avatar, frame and name styles, and what is unlocked.</summary>
[Serializable]
public sealed class UserMsgData
{
    private const string NameCharacters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public string UserName = "";
    public int avatarId;
    public int avatarFrameId;
    public int fontId;
    public int fontFrameId;
    public int rankPoint;
    public List<int> unlockAvatars = [];
    public List<int> unlockAvatarFrames = [];
    public List<int> unlockFonts = [];
    public List<int> unlockFontFrames = [];

    /// <summary><paramref name="length"/> characters drawn uniformly from letters and digits.</summary>
    public static string GenerateRandomName(int length) =>
        string.Create(length, 0, static (chars, _) =>
        {
            for (var i = 0; i < chars.Length; i++)
            {
                chars[i] = NameCharacters[RandomSource.Range(0, NameCharacters.Length)];
            }
        });
}
