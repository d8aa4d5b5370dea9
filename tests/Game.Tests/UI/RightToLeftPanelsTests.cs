using Beatduel.Game.Tests.Content;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.UI.Layout;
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
        Assert.Equal(fromTheRight, dayOne > dayTwo);
        Assert.Equal(fromTheRight, checkIn.CloseBtn!.RectTransform!.WorldRect.Center.X < 540f);
        game.Close(LayoutScreens.All.Single(static s => s.Name == "Check-in"));

        game.Open(LayoutScreens.All.Single(static s => s.Name == "Daily quests"));
        TaskItem row = UIManager.Instance.Get<TaskPanel>()!.GameObject.GetComponentsInChildren<TaskItem>()[0];
        Assert.Equal(fromTheRight, row.titleTxt!.RectTransform!.WorldRect.Center.X > row.RectTransform!.WorldRect.Center.X);
        Assert.Equal(fromTheRight, row.titleTxt.RightToLeft);
    }
}
