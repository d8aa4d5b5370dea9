using System.Collections;
using Beatduel.Storage;
using static Beatduel.Game.Tests.Play.PlayRun;

namespace Beatduel.Game.Tests.Play;

public sealed class ResultsHandOverTests
{
    [Theory]
    [InlineData(1, true, 0, false, 0)]
    [InlineData(0, false, 0, false, 1)]
    [InlineData(0, false, 2, false, 3)]
    [InlineData(0, true, 0, true, 1)]
    [InlineData(0, true, 2, false, 2)]
    public void First_results_page_counts_poor_runs_and_shows_the_rating_panel_after_good_ones(
        int isInitLoad, bool goodRun, int gradeCount, bool panelShown, int gradeCountAfter)
    {
        // a good run plays its single note to the end of the music: three stars; a poor one is lost at once
        using PlayRun run = Start(Tap(1, 400), musicSeconds: 5f, autoplay: goodRun, health: 1);
        PlayerData.isInitLoad = isInitLoad;
        PlayerData.GradeCount = gradeCount;
        bool shown = false;
        bool loaded = false;
        run.Manager.ShowGradePanel = () => GradePanel(() => shown = true);
        run.Manager.LoadResultsScene = () => Load(() => loaded = true);
        run.Manager.ShowGameResurrection = static answer => answer(false);

        run.Host.RunUntil(() => loaded, Frame, 2000);

        Assert.Equal(goodRun ? 3 : 0, run.Result!.StarCount);
        Assert.Equal(panelShown, shown);
        Assert.Equal(gradeCountAfter, PlayerData.GradeCount);
    }

    // the rating panel: closing it after rating raises the count
    private static IEnumerator GradePanel(Action onShow)
    {
        onShow();
        yield return null;
        PlayerData.AddGradeCount(1);
    }

    private static IEnumerator Load(Action onLoad)
    {
        onLoad();
        yield break;
    }
}
