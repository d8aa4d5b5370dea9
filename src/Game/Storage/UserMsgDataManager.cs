/*
 * Keeps one player profile in memory and writes it whole to the stored settings after each change
 * made through the methods here. Reads and changes go through a private accessor that loads the
 * profile on first use, so they also work before the explicit initialisation. Loading takes the
 * stored record or builds a first profile from the free items of the catalogue, which therefore
 * has to be in place before the first load.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Tables;

namespace Beatduel.Storage;

/// <summary>Loads, changes and saves the player's profile record.</summary>
public static class UserMsgDataManager
{
    public const string SaveKey = "UserMsgData";

    private static UserMsgData? loaded;

    /// <summary>The loaded profile; the host forgets it when it ends.</summary>
    public static UserMsgData? userMsgData
    {
        get => loaded;
        set
        {
            loaded = value;
            // The reset clears the field directly, since going through the property would register
            // another reset.
            HostResets.Register(static () => loaded = null);
        }
    }
    public static List<ProfileDataConfig> profileDataConfigs = [];

    private static UserMsgData Data
    {
        get
        {
            if (userMsgData is null)
            {
                LoadUserMsgData();
            }

            // Not null here: loading either reads a record or creates one.
            return userMsgData!;
        }
    }

    /// <summary>Takes the profile catalogue and loads (or, on the first start, creates) the profile.</summary>
    public static void Init()
    {
        // Set before loading, because a first profile picks its avatar and frame from this list.
        profileDataConfigs = ProfileDataConfigManager.Instance.GetProfileDataConfigs();
        LoadUserMsgData();
    }

    public static void LoadUserMsgData()
    {
        userMsgData = RecordStore.Read<UserMsgData>(SaveKey);
        // Null also covers an unreadable record, whose text the store has by then moved to its
        // backup key.
        if (userMsgData is null)
        {
            // Assigned before saving: the save reads the profile through Data, which would start
            // loading again if it were still null.
            userMsgData = CreateFirstProfile();
            SaveUserMsgData();
        }
    }

    public static void SaveUserMsgData() => RecordStore.Write(SaveKey, Data, indented: true);

    public static void ChangeName(string name)
    {
        Data.UserName = name;
        SaveUserMsgData();
    }

    public static void ChangeAvatar(int id)
    {
        Data.avatarId = id;
        SaveUserMsgData();
    }

    public static void ChangeAvatarFrame(int id)
    {
        Data.avatarFrameId = id;
        SaveUserMsgData();
    }

    public static bool IsUnlockAvatar(int id) => Data.unlockAvatars.Contains(id);

    public static bool IsUnlockAvatarFrame(int id) => Data.unlockAvatarFrames.Contains(id);

    public static bool IsUnlockFont(int id) => Data.unlockFonts.Contains(id);

    /// <summary>
    /// Answers from the font frame list, the counterpart of fontFrameId.
    /// </summary>
    public static bool IsUnlockNameField(int id) => Data.unlockFontFrames.Contains(id);

    public static void UnlockAvatar(int id) => UnlockInto(Data.unlockAvatars, id);

    public static void UnlockAvatarFrame(int id) => UnlockInto(Data.unlockAvatarFrames, id);

    public static int GetAllCollectCount() =>
        Data.unlockAvatars.Count + Data.unlockAvatarFrames.Count + Data.unlockFonts.Count + Data.unlockFontFrames.Count;

    private static void UnlockInto(List<int> unlocked, int id)
    {
        // Keeps ids unique, so unlocking an item twice neither raises the collection count nor
        // writes the store again.
        if (!unlocked.Contains(id))
        {
            unlocked.Add(id);
            SaveUserMsgData();
        }
    }

    private static UserMsgData CreateFirstProfile()
    {
        var avatar = FirstFree(ProfileType.HEAD);
        var frame = FirstFree(ProfileType.HEADFRAME);
        return new UserMsgData
        {
            UserName = UserMsgData.GenerateRandomName(8),
            avatarId = avatar?.ID ?? 0,
            avatarFrameId = frame?.ID ?? 0,
            fontId = -1,
            fontFrameId = 0,
            rankPoint = 0,
            unlockAvatars = avatar is null ? [] : [avatar.ID],
            unlockAvatarFrames = frame is null ? [] : [frame.ID],
        };
    }

    // a catalogue without a free item of the kind leaves the profile with id 0 and nothing unlocked of it
    private static ProfileDataConfig? FirstFree(ProfileType type)
    {
        // The first match in table order wins, so reordering free rows changes what new profiles
        // start with.
        var row = profileDataConfigs.Find(p => p.ProfileType == type && p.UnlockType == ProfileUnlocktype.None);
        if (row is null)
        {
            Log.Error($"Profile catalogue has no free {type} item; the new profile starts without one");
        }

        return row;
    }
}
