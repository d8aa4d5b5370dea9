/*
 * Checks the shipped tables: each lucky wheel in the shop needs exactly as many rows as the
 * turntable window has slots.
 */
using Beatduel.Economy;
using Beatduel.Game.Tests.Content;

namespace Beatduel.Game.Tests.Economy;

public sealed class ShippedWheelTests
{
    [Fact]
    public void EveryLuckyWheelOfTheShopFillsTheWindowsSlots()
    {
        var lucky = ShippedTables.Shop.Where(row => LotterySystem.IsDrawMode(row) && row.Mod_type == "lucky").ToList();

        // Without this, an empty selection would pass the check below.
        Assert.NotEmpty(lucky);
        Assert.All(lucky, row => Assert.Equal(Templates.UI.TurntablePanel.SlotCount, ShippedTables.Wheels.Count(w => w.Mod_id == row.Mod_id)));
    }
}
