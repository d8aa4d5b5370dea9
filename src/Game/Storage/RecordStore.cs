using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;

namespace Beatduel.Storage;

/// <summary>
/// Records kept as JSON texts in the stored settings. A text that cannot be read is moved to a backup key
/// (so nothing is lost for good), logged, and reads as absent, which gives the owner's default.
/// </summary>
public static class RecordStore
{
    public const string BackupSuffix = "_unreadable";

    /// <summary>The record under <paramref name="key"/>, or null when there is none (or it could not be read).</summary>
    public static T? Read<T>(string key)
        where T : class, new()
    {
        if (!StoredSettings.HasKey(key))
        {
            return null;
        }

        var text = StoredSettings.GetString(key);
        try
        {
            return JsonRecord.FromJson<T>(text);
        }
        catch (JsonRecordException e)
        {
            StoredSettings.SetString(key + BackupSuffix, text);
            StoredSettings.DeleteKey(key);
            StoredSettings.Save();
            Log.Error($"Stored record unreadable, replaced by its default (key {key}, kept as {key}{BackupSuffix}: {e.Message})");
            return null;
        }
    }

    /// <summary>Writes the whole record under <paramref name="key"/> and saves the store.</summary>
    public static void Write(string key, object record, bool indented = false)
    {
        StoredSettings.SetString(key, JsonRecord.ToJson(record, indented));
        StoredSettings.Save();
    }
}
