/*
 * Checks that item names on the shop banner and on reward labels come from the texts table in the
 * player's language, with the catalogue's own name as the fallback. Two tests boot the shipped
 * game and read its real panels; the last needs only a headless host and a one-row table.
 */
using Beatduel.Economy;
using Beatduel.Game.Tests.Content;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.UI.Layout;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class ItemNamesTests
{
    [PackageFact]
    public void The_draw_banner_follows_a_language_switch_at_once_with_its_prize_named_in_that_language()
    {
        using var game = new ShippedGameBoot();
        game.Open(LayoutScreens.All.Single(static s => s.Name == "Shop"));
        DrawItem banner = UIManager.Instance.Get<GameMenu>()!.GetPage<ShopPanel>()!.GameObject.GetComponentsInChildren<DrawItem>()[0];
        // The prize is found by the name on the banner, so this has to run before the switch,
        // while both are in the first language. Single throws if no item or more than one carries
        // that name.
        ItemConfig prize = ItemConfigManager.Instance.GetAllItem().Single(i => ItemNames.Of(i) == banner.DrawTitle!.Value);
        string englishTitle = banner.oneTitle!.Value;

        LanguageManager.Instance.LoadLanguage(LanguageType.German);

        Assert.Equal(LanguageManager.Instance.GetIn(ItemNames.Key(prize), LanguageType.German), banner.DrawTitle!.Value);
        // Rules out the fallback: a missing German text would leave the catalogue name here.
        Assert.NotEqual(prize.item_name, banner.DrawTitle.Value);
        Assert.NotEqual(englishTitle, banner.oneTitle.Value);
        Assert.Equal(LanguageManager.Instance.GetFormat(DrawItem.DrawTimeKey, [], 1), banner.oneTitle.Value);
    }

    [PackageTheory]
    [InlineData(LanguageType.Japanese, "コイン ×100")]
    [InlineData(LanguageType.French, "Pièces ×100")]
    public void Reward_labels_name_the_item_in_the_players_language(LanguageType language, string label)
    {
        using var game = new ShippedGameBoot(language);
        PropPopPanel.Open([new RewardData(RewardData.GoldItemID, 100, ItemType.coin, "test")], static () => { });
        game.Host.StepFrames(90);

        Assert.Contains(label, UIManager.Instance.Get<PropPopPanel>()!.GameObject.GetComponentsInChildren<RewardItem>().Select(static r => r.describe!.Value));
    }

    [Fact]
    public void A_name_the_table_does_not_know_yet_falls_back_to_the_catalogue()
    {
        using var host = new Beatduel.Engine.Hosting.HeadlessHost();
        LanguageTable.Load(("item_name_1001", "Coins", "コイン"));
        Assert.Equal("Gem", ItemNames.Of(new ItemConfig { item_id = 4242, item_name = "Gem", item_type = "coin" }));
        // Key builds the key from the item alone and needs no matching row: the table holds only
        // item_name_1001. A role gets a skin_name_ key.
        Assert.Equal("skin_name_7", ItemNames.Key(new ItemConfig { item_id = 2007, item_name = "Dancer", item_type = "role", item_icon = "7" }));
    }
}
