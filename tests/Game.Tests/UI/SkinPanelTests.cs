/*
 * Tests the skin panel from selecting a skin to unlocking and wearing it. The constructor builds
 * the panel from its prefab, hands it a callback that collects the skins sent to the stage, and
 * shows it, so each test starts on an open panel with boy skin 1 worn. Tests then select a cell,
 * press the visible button and compare the panel with the skin manager and the coin balance.
 */
using Beatduel.Economy;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Economy;
using Beatduel.Game.Tests.Flow;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class SkinPanelTests : IDisposable
{
    private readonly EconomyFixture fixture = new();
    /// <summary>
    /// Filled by the callback given to OnInit; the last entry is the skin sent to the stage most
    /// recently.
    /// </summary>
    private readonly List<SkinEntry?> shownOnStage = [];
    private readonly SkinPanel panel;

    /// <summary>
    /// OnInit comes before OnShow because showing the panel already selects the worn skin and
    /// passes it to the callback.
    /// </summary>
    public SkinPanelTests()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        new GameObject("Popups").AddComponent<PopupManager>().popupContainer = UIManager.Instance.GetTipsCanvas();
        PanelTemplates.Register();
        GameObject root = Prefab.Load("UI/SkinPanel")!.Instantiate(UIManager.Instance.UICanvas);
        root.SetActive(true);
        panel = root.GetComponent<SkinPanel>()!;
        panel.OnInit(shownOnStage.Add);
        panel.OnShow("mainpage");
    }

    public void Dispose() => fixture.Dispose();

    private int[] Cells() => [.. panel.skinItems.Select(static c => c.skinData!.Id)];

    /// <summary>
    /// Turns the cell's toggle on instead of clicking it. Single throws when the open tab does not
    /// list the skin, so the right tab must be chosen first.
    /// </summary>
    private void Select(int id) => panel.skinItems.Single(c => c.skinData!.Id == id).toggle!.IsOn = true;

    /// <summary>
    /// Single throws unless exactly one of the five buttons is visible, so each call also checks
    /// that no two are offered together.
    /// </summary>
    private string ActiveButton() =>
        new (string Name, ButtonEx? Button)[] { ("use", panel.UseBtn), ("inuse", panel.InuseBtn), ("ads", panel.AdsBtn), ("gold", panel.GoldBtn), ("skip", panel.SkipBtn) }
            .Single(b => b.Button!.GameObject.ActiveSelf).Name;

    [Fact]
    public void The_boy_tab_s_dot_shows_while_a_new_boy_skin_is_unseen_and_goes_when_it_is_looked_at()
    {
        // The constructor showed the panel before this tree was built, so it is hidden and shown
        // again to pick up the dots.
        RedPointManager.Instance.InitRedPointTree(fixture.Skins.skinEntries);
        panel.OnHide();
        panel.OnShow("mainpage");
        Assert.True(panel.boyTabRedDot!.ActiveSelf);
        Assert.False(panel.girlTabRedDot!.ActiveSelf);

        Select(2);

        Assert.False(panel.boyTabRedDot.ActiveSelf);
        panel.OnHide();
        // A hidden panel no longer follows the red points: the point is set again, yet the tab's
        // dot stays off.
        RedPointManager.Instance.SetRedPoint("2", true);
        Assert.False(panel.boyTabRedDot.ActiveSelf);
    }

    [Fact]
    public void The_tabs_list_each_characters_skins_and_open_on_the_one_worn()
    {
        Assert.Equal([1, 2, 3, 4], Cells());
        Assert.Equal(1, panel.currentSelectedSkin?.Id);
        Assert.Equal("inuse", ActiveButton());
        Assert.Equal(1, shownOnStage[^1]?.Id);

        panel.GirlSkinTog!.IsOn = true;
        Assert.Equal([14, 15, 16], Cells());
        Assert.Equal(14, panel.currentSelectedSkin?.Id);
        Assert.False(panel.BoySkinTog!.IsOn);

        // The girl tab was open when the panel was hidden, and it is still the open one on the
        // next show.
        panel.OnHide();
        panel.OnShow("mainpage");
        Assert.Equal([14, 15, 16], Cells());
    }

    /// <summary>
    /// The price is written with a thousands separator, and the check-in label is looked up in the
    /// current language. The ad case has no label to compare, so its string is empty.
    /// </summary>
    [Theory]
    [InlineData(2, "ads", "")]
    [InlineData(3, "gold", "2,000")]
    [InlineData(4, "skip", "bottom_toget")]
    public void A_locked_skin_shows_the_button_of_its_unlock_way(int id, string button, string label)
    {
        Select(id);
        Assert.Equal(button, ActiveButton());
        if (button == "gold")
        {
            Assert.Equal(label, panel.GoldTxt!.Value);
        }
        else if (button == "skip")
        {
            Assert.Equal(LanguageManager.Instance.Get(label), panel.skipText!.Value);
        }
    }

    [Fact]
    public void The_unlock_buttons_follow_a_language_switch_at_once()
    {
        LanguageTable.Load(("bottom_toget", "Go to check-in", "チェックインへ"), ("ui_watch_ad", "Watch ad", "広告を見る"));
        Select(4);
        Assert.Equal("Go to check-in", panel.skipText!.Value);

        LanguageManager.Instance.LoadLanguage(LanguageType.Japanese);

        // Skin 4 is still selected here, so the text changed through the language switch alone.
        // The ad label is read after skin 2 is selected.
        Assert.Equal("チェックインへ", panel.skipText.Value);
        Select(2);
        Assert.Equal("広告を見る", panel.AdsBtn!.Transform.Find("Label")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void An_owned_skin_is_equipped_with_the_use_button()
    {
        // Unlocking through the manager does not put the skin on, so the panel offers "use" until
        // the button is pressed.
        fixture.Skins.UnlockSkin(3);
        Select(3);
        Assert.Equal("use", ActiveButton());

        fixture.Host.Click(panel.UseBtn!);

        Assert.Equal(3, fixture.Skins.EquipBoySkinID);
        Assert.Equal("inuse", ActiveButton());
        Assert.Equal(1, fixture.Skins.GetEquippedSkinTotal().heart);
    }

    /// <summary>
    /// One ad is requested in both cases. When it is not watched, skin 2 stays locked, skin 1 stays
    /// on and the ad button remains.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_ad_unlocks_and_equips_only_when_watched(bool watched, bool unlocked)
    {
        fixture.adWatched = watched;
        Select(2);

        fixture.Host.Click(panel.AdsBtn!);

        Assert.Equal(["SkinPage"], fixture.adsShown);
        Assert.Equal(unlocked, fixture.Skins.DetectionSkinUnlockState(2));
        Assert.Equal(unlocked ? 2 : 1, fixture.Skins.EquipBoySkinID);
        Assert.Equal(unlocked ? "inuse" : "ads", ActiveButton());
    }

    /// <summary>
    /// Skin 3 costs 2,000. From 2,500 coins 500 are left and the skin is worn at once; with 1,999,
    /// one short, nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(2500, true, 500)]
    [InlineData(1999, false, 1999)]
    public void Coins_unlock_only_when_the_balance_covers_the_price(int gold, bool unlocked, int left)
    {
        PlayerData.gold = gold;
        Select(3);

        fixture.Host.Click(panel.GoldBtn!);

        Assert.Equal(unlocked, fixture.Skins.DetectionSkinUnlockState(3));
        Assert.Equal(left, PlayerData.gold);
        Assert.Equal(unlocked ? "inuse" : "gold", ActiveButton());
    }

    [Fact]
    public void The_stat_rows_preview_the_selected_skin_against_the_one_worn()
    {
        static string Shown(ProPertieItem row) => row.text!.Value;

        Assert.Equal(["0", "100%", "100%"], panel.proPertieItems.Select(Shown));

        // The expected texts are worked out from the base stats, the worn total and the bonus of
        // skin 3. The check for "+" makes sure that the preview really shows a gain and not two
        // equal plain values.
        Select(3);
        (string health, string score, string coin) = SkinData.PreviewTexts(fixture.Skins.baseStat, fixture.Skins.GetEquippedSkinTotal(), SkinManager.BonusOf(fixture.Skin(3)));
        Assert.Equal([health, score, coin], panel.proPertieItems.Select(Shown));
        Assert.Contains("+", health);
    }

    [Fact]
    public void Selecting_a_new_skin_marks_it_previewed()
    {
        Assert.True(fixture.Skin(2).IsShowRedNote());
        Select(2);
        Assert.False(fixture.Skin(2).IsShowRedNote());
    }
}
