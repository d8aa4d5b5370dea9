/*
 * Tests how the shop page lays out its sections, picks and stores the day's skin offers, turns its
 * carousel and asks before a skin is paid for. Each test opens a page through ShopFixture, then
 * drives it with clicks, drags, frames or clock jumps and reads the state of the section
 * components. Offers are identified by their table ids; the skin id is 200 lower.
 */
using Beatduel.Game.Tests.Flow;
using System.Numerics;
using Beatduel.Engine.Storage;
using Beatduel.Engine.Timing;
using Beatduel.Engine.UI;
using Beatduel.Storage;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class ShopPanelTests : IDisposable
{
    private readonly ShopFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Spreads the move over five frames, so the page sees a drag and not one jump: a move of -80
    /// arrives as -16, -32, -48, -64 and -80. The release gets a frame of its own, after which the
    /// drag has ended.
    /// </summary>
    private void Drag(Vector2 start, Vector2 moved)
    {
        var input = fixture.Economy.Host.Input;
        input.PointerDown(start);
        fixture.Economy.Host.Step();
        for (int i = 1; i <= 5; i++)
        {
            input.PointerMove(start + (moved * i / 5f));
            fixture.Economy.Host.Step();
        }
        input.PointerUp(start + moved);
        fixture.Economy.Host.Step();
    }

    /// <summary>
    /// Keeps the section's own order, which several tests compare.
    /// </summary>
    private static int[] Offers(MultipleGroupItem group) => [.. group.discountConfigs.Select(static c => c.Id)];

    [Fact]
    public void The_page_builds_one_section_per_shown_kind_in_table_order()
    {
        ShopPanel page = fixture.Open();

        // Five table rows give three sections, because the switched-off row and the unknown one
        // are passed over.
        Assert.Equal(["OnlyGroupItem", "MultipleGroupItem", "OnlyGroupItem"], page.GroupList.Select(static g => g.Name));
        Assert.Equal(["[shop_sp_discount]", "[shop_bf]", "[shop_coin]"], page.GroupList.Select(static g => g.Transform.Find("Title/titleTxt")!.GetComponent<Engine.UI.Text>()!.Value));
        Assert.Equal(3, page.GroupList[2].GetComponentsInChildren<CoinItem>().Length);
        Assert.Equal(2, page.GroupList[0].GetComponentInChildren<DiscountItem>()!.totalPages);
    }

    [Fact]
    public void The_skin_shop_draws_nine_unowned_skins_once_a_day_and_shows_three_until_see_all()
    {
        // Owning skin 105 takes offer 305 out of the draw, which leaves eleven candidates for nine
        // places.
        fixture.Economy.Skins.UnlockSkin(105);
        MultipleGroupItem group = fixture.OpenGroup<MultipleGroupItem>();

        int[] today = Offers(group);
        Assert.Equal(9, today.Length);
        Assert.Equal(9, today.Distinct().Count());
        Assert.DoesNotContain(305, today);
        // The draw is stored as comma-separated ids in the order shown, which is what lets a later
        // page repeat it.
        Assert.Equal(string.Join(",", today), StoredSettings.GetString(MultipleGroupItem.DiscountDatasKey));
        Assert.Equal(3, group.cells.Count);
        Assert.True(group.toggleTrans!.GameObject.ActiveSelf);
        Assert.Equal("[button_see_all]", group.seeBtnTxt!.Value);

        // the skin shop's foot lies below the fold, under the menu character: the player scrolls down to it
        ScrollRect page = group.GetComponentInParent<ScrollRect>()!;
        // Position 1 is the top of the page. The loop scrolls down in steps of 0.05 until the
        // button's centre is no longer below y 0, or the page ends, because a click needs the
        // button on screen.
        for (float at = 1f; at >= 0f && group.toggleButton!.RectTransform!.WorldRect.Center.Y < 0f; at -= 0.05f)
        {
            page.VerticalNormalizedPosition = at;
            fixture.Economy.Host.Step();
        }
        fixture.Economy.Host.Click(group.toggleButton!);
        Assert.Equal(9, group.cells.Count);
        Assert.Equal("[button_see_less]", group.seeBtnTxt.Value);

        // the same day, a new page object: the same offers in the same order
        Clock.Advance(TimeSpan.FromHours(10));
        // A new page object has no memory of the first, so equal offers must come from the stored
        // list.
        Assert.Equal(today, Offers(fixture.OpenGroup<MultipleGroupItem>()));

        // Moving on a full day makes the stored list stale, so the next page draws again.
        Clock.Advance(TimeSpan.FromDays(1));
        int[] tomorrow = Offers(fixture.OpenGroup<MultipleGroupItem>());
        Assert.Equal(9, tomorrow.Length);
        // Compares order too: the same nine skins in another order would count as a different
        // draw.
        Assert.NotEqual(today, tomorrow);
    }

    [Fact]
    public void Showing_the_page_again_scrolls_to_the_top_and_puts_skins_owned_since_last_among_the_offers()
    {
        ShopPanel page = fixture.Open();
        MultipleGroupItem group = fixture.Group<MultipleGroupItem>();
        int[] before = Offers(group);
        // Moves the page away from the top, so that the reset to 0 can be seen.
        page.contTran!.AnchoredPosition = new Vector2(0f, 900f);
        // won in a draw meanwhile
        fixture.Economy.Skins.UnlockSkin(before[0] - 200);

        page.OnShow("mainpage");

        // The newly owned skin goes to the end and the others keep their order: [a, b, c] becomes
        // [b, c, a] once a is owned.
        Assert.Equal([.. before[1..], before[0]], Offers(group));
        Assert.Equal(before[1], group.cells[0].discountConfig!.Id);
        Assert.Equal(0f, page.contTran.AnchoredPosition.Y);
    }

    [Fact]
    public void Stored_offer_ids_without_a_row_are_skipped_on_the_same_day()
    {
        // The stored date falls on the fixture's current day; otherwise the shop would draw new
        // offers and ignore the list below.
        StoredSettings.SetString(MultipleGroupItem.LastDiscountDateKey, "2025-03-03 08:00:00");
        // 999 has no offer row and x is no number. Both drop out, the rest keep their order, and
        // the list is not filled up to nine.
        StoredSettings.SetString(MultipleGroupItem.DiscountDatasKey, "304,999,302,x");

        Assert.Equal([304, 302], Offers(fixture.OpenGroup<MultipleGroupItem>()));
    }

    [Fact]
    public void The_carousel_turns_a_page_every_five_seconds_and_wraps_to_the_first()
    {
        fixture.Open();
        DiscountItem carousel = fixture.page!.GetComponentInChildren<DiscountItem>()!;

        // Sixty frames make one second. At four seconds the first page must still show.
        fixture.Economy.Host.StepFrames(4 * 60);
        Assert.Equal(0, carousel.currentPage);
        // Goes one frame past the five-second mark, then gives the scroll a second to arrive. The
        // position is checked as a range because the movement may end just short of the page.
        fixture.Economy.Host.StepFrames(61 + 60);
        Assert.Equal(1, carousel.currentPage);
        Assert.InRange(carousel.scrollRect!.HorizontalNormalizedPosition, 0.98f, 1f);
        fixture.Economy.Host.StepFrames(5 * 60);
        Assert.Equal(0, carousel.currentPage);
        Assert.InRange(carousel.scrollRect.HorizontalNormalizedPosition, 0f, 0.02f);
    }

    [Fact]
    public void A_vertical_drag_over_the_carousel_scrolls_the_page_and_leaves_the_banners()
    {
        ShopPanel page = fixture.Open();
        DiscountItem carousel = page.GetComponentInChildren<DiscountItem>()!;
        Vector2 start = carousel.RectTransform!.WorldRect.Center;

        Drag(start, new Vector2(0f, 200f));

        // The drag starts on the carousel, so a page that moved shows that the vertical movement
        // was handed on to it.
        Assert.NotEqual(0f, page.contTran!.AnchoredPosition.Y);
        Assert.Equal(0, carousel.currentPage);
        Assert.True(carousel.scrollRect!.Enabled);
    }

    /// <summary>
    /// A move to the left goes forward and one to the right goes back. With two pages, 80 on page 0
    /// and -80 on page 1 have nowhere to go, and -30 is under the threshold of fifty.
    /// </summary>
    [Theory]
    [InlineData(0, -80f, 1)]
    [InlineData(0, 80f, 0)]
    [InlineData(1, 80f, 0)]
    [InlineData(1, -80f, 1)]
    [InlineData(0, -30f, 0)]
    public void A_swipe_over_fifty_units_turns_one_page_within_the_first_and_last(int from, float moved, int page)
    {
        fixture.Open();
        DiscountItem carousel = fixture.page!.GetComponentInChildren<DiscountItem>()!;
        carousel.SetPage(from, jump: true);
        Drag(carousel.RectTransform!.WorldRect.Center, new Vector2(moved, 0f));

        Assert.Equal(page, carousel.currentPage);
        Assert.False(carousel.isDragging);
    }

    [Theory]
    [InlineData(false, 5000)]
    [InlineData(true, 4000)]
    public void A_skin_is_paid_for_only_once_the_confirmation_says_yes(bool yes, int goldAfter)
    {
        PlayerData.gold = 5000;
        // any offer but 301 costs 1000
        SuperItem cell = fixture.OpenGroup<MultipleGroupItem>().cells.First(static c => c.discountConfig!.Id != 301);

        fixture.Economy.Host.Click(cell.BuyBtn!);
        PurchaseTips tips = UIManager.Instance.Get<PurchaseTips>()!;
        // Opening the question must not charge anything yet.
        Assert.Empty(fixture.Economy.charges);
        fixture.Economy.Host.WaitForButtons();
        fixture.Economy.Host.Click((yes ? tips.YesBtn : tips.NoBtn)!);

        // Yes takes 1000 from 5000 and leaves 4000; no leaves the coins alone.
        Assert.Equal(goldAfter, PlayerData.gold);
        Assert.Equal(yes, UIManager.Instance.IsOnDisplay<PropPopPanel>());
        Assert.False(UIManager.Instance.IsOnDisplay<PurchaseTips>());
    }
}
