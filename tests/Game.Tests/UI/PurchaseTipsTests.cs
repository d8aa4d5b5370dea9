/*
 * Exercises the purchase confirmation dialog on a headless host, from the question it shows to the
 * callback it runs. The constructor sets up settings, UI root, a small text table, the language
 * and the panel templates, in that order, and then calls ConfirmPricedActions. A test opens the
 * dialog directly or through the shop and draw hooks, checks its text and clicks a button. A list
 * or counter shows how often the callback ran.
 */
using Beatduel.Economy;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.Tables;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class PurchaseTipsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<bool> answers = [];

    /// <summary>
    /// Only an English column exists, so the tests must load English. The {0} takes the price: 500
    /// gives "Buy for 500 coins?".
    /// </summary>
    private const string Texts = "ids\tkeys\tnotes\ttexts\n"
        + "TextID\tkey\tDescriptions\tEnglish\n"
        + "1\tui_confirm_buy\tquestion\tBuy for {0} coins?\n"
        + "2\tui_are_you_sure\tquestion\tAre you sure?\n";

    public PurchaseTipsTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        SeamStandIns.Wire();
        RootStandIns.BuildRoot();
        // Set before LoadLanguage, which needs this source to find its texts.
        TableParser.TextSource = new DictionaryTextSource(new() { [LanguageManager.GetTableName()] = Texts });
        LanguageManager.Instance.LoadLanguage(LanguageType.English);
        PanelTemplates.Register();
        PurchaseTips.ConfirmPricedActions();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// Closing is not a "no": it leaves the answer list empty, while the other two buttons add one
    /// entry each.
    /// </summary>
    [Theory]
    [InlineData("yes", new[] { true })]
    [InlineData("no", new[] { false })]
    [InlineData("close", new bool[0])]
    public void Each_button_closes_the_dialog_and_answers_at_most_once(string pressed, bool[] answered)
    {
        PurchaseTips tips = PurchaseTips.Open("Buy for 500 coins?", answers.Add)!;
        Assert.Equal("Buy for 500 coins?", tips.contentTxt!.Value);
        Engine.UI.Button button = pressed switch { "yes" => tips.YesBtn!, "no" => tips.NoBtn!, _ => tips.closeBtn! };

        // Read while the dialog is still up, because the second press goes to this point on the
        // screen and not to the button.
        System.Numerics.Vector2 where = button.GameObject.RectTransform!.WorldRect.Center;
        host.Click(button);
        // a second press where the dialog was finds nothing to answer
        host.WaitForButtons();
        host.Input.Tap(where);
        host.StepFrames(2);

        Assert.False(UIManager.Instance.IsOnDisplay<PurchaseTips>());
        Assert.Equal(answered, answers);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_shop_purchase_asks_with_its_coin_price_and_goes_ahead_only_on_yes(bool yes, int purchases)
    {
        int bought = 0;
        ShopPanel.Confirm(500, () => bought++);

        PurchaseTips tips = UIManager.Instance.Get<PurchaseTips>()!;
        Assert.Equal("Buy for 500 coins?", tips.contentTxt!.Value);
        host.Click(yes ? tips.YesBtn! : tips.NoBtn!);
        Assert.Equal(purchases, bought);
    }

    /// <summary>
    /// Ten draws need ten tickets. With 9 the question names the 900 coins, while with 10 the
    /// tickets pay and the question names no price.
    /// </summary>
    [Theory]
    [InlineData(9, "Buy for 900 coins?")]
    [InlineData(10, "Are you sure?")]
    public void A_draw_names_its_coin_price_unless_tickets_pay_for_it(int tickets, string question)
    {
        PlayerData.ticket = tickets;
        int draws = 0;
        DrawItem.ConfirmPurchase!(new ShopConfig(), 10, 900, () => draws++);

        PurchaseTips tips = UIManager.Instance.Get<PurchaseTips>()!;
        Assert.Equal(question, tips.contentTxt!.Value);
        host.Click(tips.YesBtn!);
        Assert.Equal(1, draws);
    }

    [Fact]
    public void An_answer_may_ask_the_next_question()
    {
        // The second dialog opens inside the first one's callback, so closing the first must not
        // take the second with it.
        host.Click(PurchaseTips.Open("first", yes => PurchaseTips.Open("second", answers.Add))!.YesBtn!);

        PurchaseTips second = UIManager.Instance.Get<PurchaseTips>()!;
        Assert.Equal("second", second.contentTxt!.Value);
        host.WaitForButtons();
        host.Click(second.NoBtn!);
        Assert.Equal([false], answers);
    }
}
