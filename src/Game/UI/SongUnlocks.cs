using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Services;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.Engine.Storage;

namespace Beatduel.UI;

/// <summary>
/// Unlocking a locked song from a song row: a watched rewarded ad for <see cref="Unlocktype.Ads"/> songs, the coin
/// check for <see cref="Unlocktype.Gold"/> songs (price <see cref="SongData.unlocknum"/>). VIP songs have no path here.
/// </summary>
public static class SongUnlocks
{
    public const string MenuPlacement = "unlocksong_main";
    public const string ResultsPlacement = "unlocksongs_settlement";

    private static readonly Seam<IAdsManager> ads = new("SongUnlocks.Ads");
    private static readonly Seam<IPurchaseHelper> purchases = new("SongUnlocks.Purchases");

    /// <summary>Rewarded ads, for the songs unlocked by watching one.</summary>
    public static IAdsManager Ads { get => ads.Value; set => ads.Set(value); }

    /// <summary>The coin check the coin-priced songs are paid through.</summary>
    public static IPurchaseHelper Purchases { get => purchases.Value; set => purchases.Set(value); }

    /// <summary>Shows a rewarded ad at the menu or results placement; <paramref name="done"/> hears whether the song is now unlocked.</summary>
    public static void UnlockByAd(SongData song, bool menuContext, Action<bool> done)
    {
        if (song.IsUnLock)
        {
            done(true);
            return;
        }
        if (song.unlocktype != Unlocktype.Ads)
        {
            done(false);
            return;
        }
        Ads.ShowRewardedAd(menuContext ? MenuPlacement : ResultsPlacement, watched =>
        {
            if (watched)
            {
                Unlock(song);
            }
            done(watched);
        });
    }

    /// <summary>
    /// Charges the song's coin price and unlocks it, saved together; false (nothing charged) when the coins do not
    /// cover it.
    /// </summary>
    public static bool UnlockByGold(SongData song)
    {
        if (song.IsUnLock)
        {
            return true;
        }
        if (song.unlocktype != Unlocktype.Gold)
        {
            return false;
        }
        var paid = false;
        StoredSettings.OneCommit(() =>
        {
            paid = Purchases.CheckAndPromptBuyItem(ModelType.unlockSong, song.unlocknum);
            if (paid)
            {
                Unlock(song);
            }
        });
        return paid;
    }

    private static void Unlock(SongData song)
    {
        song.IsUnLock = true;
        PlayerData.TaskEvents.SendTaskEvent(Task_Parameters.unlock_num, 1);
    }
}
