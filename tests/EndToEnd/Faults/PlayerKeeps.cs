using Beatduel.Engine.Storage;

namespace Beatduel.EndToEnd.Faults;

/// <summary>What a returning player owns, seeded into a data folder and read back after a fault: coins, tickets, an unlocked song, its stars and the check-in days.</summary>
public sealed record PlayerKeeps(int Coins, int Tickets, int SongUnlocked, int Stars, int LoginDays, string CheckIn)
{
    public static readonly PlayerKeeps Returning = new(1234, 7, 1, 3, 4,
        "{\"key\":\"first\",\"data\":{\"receivedStatus\":[true,true,true,false,false,false,false]},\"loopWeek\":0}");

    public void SeedInto(string dataFolder)
    {
        using var store = SettingsStore.Open(Path.Combine(dataFolder, SettingsStore.FileName));
        store.SetInt("PlayerData_goldCoinValue", Coins);
        store.SetInt("PlayerData_ticketValue", Tickets);
        store.SetInt("10004_IsUnLock", SongUnlocked);
        store.SetInt("10004_StarNum", Stars);
        store.SetInt("Task_LoginDay", LoginDays);
        store.SetString("LoginTaskData", CheckIn);
        store.Save();
    }

    /// <summary>The values as a next start finds them (read without writing anything).</summary>
    public static PlayerKeeps ReadFrom(string dataFolder)
    {
        using var store = SettingsStore.Open(Path.Combine(dataFolder, SettingsStore.FileName));
        return new PlayerKeeps(store.GetInt("PlayerData_goldCoinValue"), store.GetInt("PlayerData_ticketValue"),
            store.GetInt("10004_IsUnLock"), store.GetInt("10004_StarNum"), store.GetInt("Task_LoginDay", 1),
            store.GetString("LoginTaskData"));
    }
}
