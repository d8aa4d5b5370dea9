/*
 * Checks that the skin panel splits a long list into pages, opens on the page of the worn skin and
 * lights that page's dot. The single test builds a skin table of the wanted size, stores the worn
 * skin before the panel is shown, then scrolls back to the start.
 */
using System.Text;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Economy;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class SkinPagerTests
{
    /// <summary>
    /// The girl skin has id 14, so count has to stay below 14 to keep the ids unique.
    /// </summary>
    private static string Boys(int count)
    {
        var table = new StringBuilder("t\nId\trole_id\tName_role\tRole_type\tUnlock_type\tlevel\n");
        for (int id = 1; id <= count; id++)
        {
            table.Append($"{id}\tboy_0{id}\tBoy {id}\t1\t0\t1\n");
        }
        return table.Append("14\tgirl_01\tSinger\t2\t0\t1\n").ToString();
    }

    /// <summary>
    /// Five skins fit on one page and seven need two. Pages count from 0, so wearing skin 7 opens
    /// page 1.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1, 0)]
    [InlineData(7, 1, 2, 0)]
    [InlineData(7, 7, 2, 1)]
    public void More_skins_than_the_view_holds_scroll_by_pages_and_open_on_the_page_of_the_one_worn(int skins, int worn, int pages, int page)
    {
        using var fixture = new EconomyFixture(Boys(skins));
        StoredSettings.SetInt("EquipBoySkinID", worn);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        PanelTemplates.Register();
        GameObject root = Prefab.Load("UI/SkinPanel")!.Instantiate(UIManager.Instance.UICanvas);
        root.SetActive(true);
        var panel = root.GetComponent<SkinPanel>()!;
        panel.OnInit(static _ => { });
        panel.OnShow("mainpage");
        fixture.Host.StepFrames(5);

        Assert.Equal(pages, panel.totalPages);
        Assert.Equal(pages, panel.dots.Count);
        Assert.Equal(page, panel.currentPage);
        Assert.Equal(Enumerable.Range(0, pages).Select(i => i == page), panel.dots.Select(static d => d.IsActive));

        // dragged back to the start, the first dot lights within the update interval
        panel.scrollRect!.HorizontalNormalizedPosition = 0f;
        fixture.Host.StepFrames(15);
        Assert.Equal(0, panel.currentPage);
        Assert.True(panel.dots[0].IsActive);
    }
}
