/*
 * Checks how a boot updates the stored login days: a first start records the date and counts day
 * one, and a later start adds a day only when it falls on a new one.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Storage;

namespace Beatduel.Game.Tests.Flow;

public sealed class LoginDayTests
{
    [Fact]
    public void A_first_start_stores_the_first_play_date_and_counts_login_day_one()
    {
        using var boot = new GameBoot();
        boot.Start();
        boot.Host.Step();

        Assert.NotNull(DailyManager.Instance);
        Assert.Equal("2025-03-03", StoredSettings.GetString("UserFirstGamePlayedDate"));
        Assert.Equal(1, PlayerData.LoginTaskCount);
        Assert.Equal(0, PlayerData.UserRetentionDay);
    }

    /// <summary>
    /// Each row starts with two login days. With five days since the first play and a stored day of
    /// 1, the count rises by one to 3 while the retention day jumps to 5; with a stored day of 5
    /// already, both stay as they were.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3, 1)]
    [InlineData(5, 1, 3, 5)]
    [InlineData(5, 5, 2, 5)]
    public void Only_a_start_on_a_later_day_than_any_before_counts_one_more_login_day(int daysSinceFirst, int retentionBefore, int loginDays, int retention)
    {
        using var boot = new GameBoot(returning: true);
        // These values go in after the boot object has installed its empty store and before Start,
        // which reads them.
        PlayerData.UserFirstGamePlayedDate = HeadlessHost.StartTime.AddDays(-daysSinceFirst);
        PlayerData.UserRetentionDay = retentionBefore;
        PlayerData.LoginTaskCount = 2;
        boot.Start();
        boot.RunBoot();

        Assert.Equal(loginDays, PlayerData.LoginTaskCount);
        Assert.Equal(retention, PlayerData.UserRetentionDay);
        Assert.Equal(loginDays == 3, DailyManager.Instance!.hasCheckedToday);
    }
}
