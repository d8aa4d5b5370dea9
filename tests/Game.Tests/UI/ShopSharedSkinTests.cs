/*
 * Checks that ownership of a skin reaches each shop section that sells it, whichever way it was
 * gained. The offer table sells skin 101 both on a banner and in the skin shop under different
 * offer ids, so the sections must match by skin. The tests buy in one section, or unlock the skin
 * directly, and then read the other section. After a purchase the popup has to close before the
 * sections are compared.
 */
using Beatduel.Game.Tests.Flow;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

/// <summary>A skin owned by now, bought in another section or elsewhere in the game, is no longer offered for sale.</summary>
public sealed class ShopSharedSkinTests : IDisposable
{
    // banners: skin 101 (20 % off 1000) and skin 102 (500); skin shop: skin 101 (1000) and skin 103 (800)
    private const string Offers = "t\nId\tMod_id\tItem_id\tItem_num\tDiscount_switch\tDiscount_png\tPrice\tPrice_discount\n"
        + "101\t100\t2101\t1\t1\tbanner_boy_05\t1000\t20\n102\t100\t2102\t1\t0\tbanner_girl_04\t500\t0\n"
        + "301\t300\t2101\t1\t0\tshop_boy_02\t1000\t0\n302\t300\t2103\t1\t0\tshop_boy_03\t800\t0\n";

    /// <summary>
    /// Skin 101 costs 800 on the banner and 1000 in the skin shop, so the coins left show which
    /// offer was charged.
    /// </summary>
    private readonly ShopFixture fixture = new(offerTable: Offers);

    // the player agrees to every price at once
    public ShopSharedSkinTests() => ShopPanel.ConfirmPurchase = static (_, confirmed) => confirmed();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_skin_bought_on_a_banner_is_shown_owned_in_the_skin_shop()
    {
        PlayerData.gold = 5000;
        ShopPanel page = fixture.Open();
        DiscountItem carousel = page.GetComponentInChildren<DiscountItem>()!;

        // The first banner is offer 101, which sells skin 101.
        fixture.Economy.Host.Click(carousel.content!.GetChild(0).Find("BuyBtn")!.GetComponent<ButtonEx>()!);
        ShopFixture.ClosePopup();

        MultipleGroupItem shop = fixture.Group<MultipleGroupItem>();
        // Offer 301 was never clicked, yet it moves behind 302 because its skin is now owned.
        Assert.Equal([302, 301], shop.discountConfigs.Select(static c => c.Id));
        SuperItem cell = shop.cells.Single(static c => c.discountConfig!.Id == 301);
        // The skin shop keeps an owned skin as an unlocked cell without a price, whereas the
        // carousel drops it.
        Assert.Equal((true, false), (cell.isUnlock, cell.priceObj!.ActiveSelf));
    }

    [Fact]
    public void A_skin_bought_in_the_skin_shop_leaves_the_banners()
    {
        PlayerData.gold = 5000;
        ShopPanel page = fixture.Open();
        MultipleGroupItem shop = fixture.Group<MultipleGroupItem>();

        fixture.Economy.Host.Click(shop.cells.Single(static c => c.discountConfig!.Id == 301).BuyBtn!);
        ShopFixture.ClosePopup();

        DiscountItem carousel = page.GetComponentInChildren<DiscountItem>()!;
        Assert.Equal([102], carousel.configs.Select(static c => c.Id));
        Assert.Equal(1, carousel.totalPages);
        // 5000 less the skin shop's own 1000; the banner's discount does not apply here.
        Assert.Equal(4000, PlayerData.gold);
    }

    [Fact]
    public void A_skin_unlocked_away_from_the_shop_leaves_the_banners_when_the_page_is_shown_again()
    {
        ShopPanel page = fixture.Open();
        // Unlocking this way involves no purchase and no popup, so it is OnShow that must bring
        // the carousel up to date.
        fixture.Economy.Skins.UnlockSkin(101);

        page.OnShow("mainpage");

        DiscountItem carousel = page.GetComponentInChildren<DiscountItem>()!;
        Assert.Equal([102], carousel.configs.Select(static c => c.Id));
        Assert.Equal(1, carousel.totalPages);
    }
}
