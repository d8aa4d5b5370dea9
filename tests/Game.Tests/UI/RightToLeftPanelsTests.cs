/*
 * Boots the shipped game in a given language and checks by world position that panels run from the
 * right in Arabic and from the left in English. Each test opens a screen by its name in
 * LayoutScreens, fetches the panel from UIManager and compares the x centres of neighbouring
 * parts. The skin card is also checked after a language change while it is open.
 */
using Beatduel.Game.Tests.Content;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.UI.Layout;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Tasks;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class RightToLeftPanelsTests
{
    [PackageTheory]
    [InlineData(LanguageType.English, false)]
    [InlineData(LanguageType.Arabic, true)]
    public void Check_in_cards_and_task_rows_run_from_the_right_in_a_right_to_left_language(LanguageType language, bool fromTheRight)
    {
        using var game = new ShippedGameBoot(language);

        game.Open(LayoutScreens.All.Single(static s => s.Name == "Check-in"));
        SignPanel checkIn = UIManager.Instance.Get<SignPanel>()!;
        float dayOne = checkIn.dayItems[0].RectTransform!.WorldRect.Center.X, dayTwo = checkIn.dayItems[1].RectTransform!.WorldRect.Center.X;
        // Day one lying at a larger x than day two means the row starts at the right.
        Assert.Equal(fromTheRight, dayOne > dayTwo);
        // The close button takes the opposite side: left of x 540 in Arabic, at or beyond it in
        // English.
        Assert.Equal(fromTheRight, checkIn.CloseBtn!.RectTransform!.WorldRect.Center.X < 540f);
        game.Close(LayoutScreens.All.Single(static s => s.Name == "Check-in"));

        game.Open(LayoutScreens.All.Single(static s => s.Name == "Daily quests"));
        TaskItem row = UIManager.Instance.Get<TaskPanel>()!.GameObject.GetComponentsInChildren<TaskItem>()[0];
        Assert.Equal(fromTheRight, row.titleTxt!.RectTransform!.WorldRect.Center.X > row.RectTransform!.WorldRect.Center.X);
        Assert.Equal(fromTheRight, row.titleTxt.RightToLeft);
    }

    /// <summary>
    /// The flag is the expectation for the first language; after the switch the test expects its
    /// opposite.
    /// </summary>
    [PackageTheory]
    [InlineData(LanguageType.English, LanguageType.Arabic, false)]
    [InlineData(LanguageType.Arabic, LanguageType.English, true)]
    public void The_skin_card_runs_from_the_right_in_a_right_to_left_language_and_turns_when_the_language_does(LanguageType language, LanguageType other, bool fromTheRight)
    {
        using var game = new ShippedGameBoot(language);
        game.Open(LayoutScreens.All.Single(static s => s.Name == "Skins"));
        SkinPanel card = UIManager.Instance.Get<GameMenu>()!.GetPage<SkinPanel>()!;
        AssertSkinCardReads(card, fromTheRight);

        LanguageManager.Instance.LoadLanguage(other);
        // The frames let the open card take up the new language before its positions are measured.
        game.Host.StepFrames(5);
        AssertSkinCardReads(card, !fromTheRight);
    }

    /// <summary>
    /// Compares pairs of parts that follow each other in reading order, so one flag decides the
    /// expected side for the whole card.
    /// </summary>
    private static void AssertSkinCardReads(SkinPanel card, bool fromTheRight)
    {
        static float X(Component part) => part.GetComponent<RectTransform>()!.WorldRect.Center.X;
        ProPertieItem health = card.proPertieItems[0];
        // Inactive toggles are left out, so cells 0 and 1 are the first two that show.
        Transform[] cells = [.. card.skinItemList!.GetToggles().Where(static t => t.GameObject.ActiveSelf).Select(static t => t.Transform)];
        (string Part, float First, float Second)[] pairs =
        [
            ("tabs", X(card.BoySkinTog!), X(card.GirlSkinTog!)),
            ("stat rows", X(health), X(card.proPertieItems[1])),
            ("health row", X(health.Transform.Find("Icon")!), X(health.text!)),
            ("skin cells", X(cells[0]), X(cells[1])),
            ("cell bars", X(cells[0].Find("Property0")!), X(cells[0].Find("Property1")!)),
        ];
        // The > binds tighter than ==, so the flag is compared with "first lies right of second".
        // Equal centres count as left to right.
        Assert.All(pairs, pair => Assert.True(fromTheRight == pair.First > pair.Second, $"{pair.Part}: {pair.First} then {pair.Second}"));
        Assert.Equal(fromTheRight, health.text!.RightToLeft);
        // Run after the switch as well, this also proves that the skin name follows the language.
        Assert.Equal(ItemNames.Of(card.currentSelectedSkin!), card.seleSkinTxt!.Value);
    }
}
