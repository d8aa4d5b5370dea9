using System.Numerics;
using Beatduel.Content;
using Beatduel.Economy;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Services;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>
/// A shop section other than the skin shop: per row a banner carousel, a lucky wheel entry or a draw banner in the
/// content area, or coin packs in a grid of their own.
/// </summary>
public sealed class OnlyGroupItem : BaseLayoutItem<List<ShopConfig>>
{
    public const int CoinColumns = 3;
    public const float CellSpacing = 24f;
    public const float Spacing = 30f;

    public Text? titleTxt;
    public RectTransform? ContentsTran;
    public Prefab? DiscountItem;
    public Prefab? LuckyItem;
    public Prefab? DrawItem;
    public Prefab? CoinItem;
    public List<DiscountConfig> discountConfigs = [];
    public readonly List<Economy.DrawItem> drawItems = [];

    /// <summary>The page scroll, handed to the carousels so a vertical drag over them still scrolls the page.</summary>
    public ScrollRect? pageScroll;

    public override void OnBuild(List<ShopConfig> groups, int shopUIModType)
    {
        ShopTexts.Localize(titleTxt, ShopTexts.TitleKey((ShopUIModType)shopUIModType));
        drawItems.Clear();
        if (ContentsTran is not null)
        {
            ClearChildren(ContentsTran);
        }
        discountConfigs = groups.Count > 0 ? DiscountGroupConfig.Instance.GetModTypeConfigs(groups[0].Mod_id) : [];
        foreach (ShopConfig row in groups)
        {
            AddRow(row);
        }
    }

    /// <summary>The rows one below the other, the coin grid, then the title, content and grid stacked to the section's height.</summary>
    public override void DoLayout()
    {
        base.DoLayout();
        if (ContentsTran is not null)
        {
            GroupLayoutHelper.SortGrid(ContentsTran, CoinColumns, CellSpacing, CellSpacing);
        }
        if (selfRect is { } self)
        {
            GroupLayoutHelper.SortVertical(self, Spacing);
        }
    }

    private void AddRow(ShopConfig row)
    {
        switch (row.GetShopModType())
        {
            case ShopModType.discount:
                AddCarousel(row);
                break;
            case ShopModType.lucky:
                AddLuckyEntry(row);
                break;
            case ShopModType.draw:
                if (SpawnRow(DrawItem)?.GetComponent<Economy.DrawItem>() is { } draw)
                {
                    draw.Init(row);
                    drawItems.Add(draw);
                }
                break;
            case ShopModType.coins:
                AddCoinPacks(row);
                break;
        }
    }

    private void AddCarousel(ShopConfig row)
    {
        if (SpawnRow(DiscountItem)?.GetComponentInChildren<Beatduel.UI.DiscountItem>() is { } carousel)
        {
            carousel.parentScroll = pageScroll;
            carousel.Init(row, discountConfigs, RemoveSelf);
        }
    }

    private void AddLuckyEntry(ShopConfig row)
    {
        if (SpawnRow(LuckyItem) is not { } entry)
        {
            return;
        }
        if (entry.GetComponent<Image>() is { } banner)
        {
            ResourcesLoadTool.Instance.ResourcesShopIconAtlas(row.Draw_BG, banner);
        }
        entry.Transform.Find("DrawBtn")?.GetComponent<ButtonEx>()?.OnClick.AddListener(() =>
        {
            AnalyticsManager.instance.Click_shop_lucky();
            UIManager.Instance.Show<TurntablePanel>(p => p.StaticUIShow(row));
        });
    }

    private void AddCoinPacks(ShopConfig row)
    {
        content?.GameObject.SetActive(false);
        foreach (DiscountConfig pack in DiscountGroupConfig.Instance.GetModTypeConfigs(row.Mod_id))
        {
            Spawn(CoinItem, ContentsTran)?.GetComponent<Beatduel.UI.CoinItem>()?.Init(pack);
        }
    }

    // a carousel without banners takes its whole section with it
    private void RemoveSelf()
    {
        GameObject.SetActive(false);
        Destroy(GameObject);
    }

    // rows stack from the top of the content whatever anchor their own template gave them
    private GameObject? SpawnRow(Prefab? template)
    {
        GameObject? made = Spawn(template, content);
        if (made?.RectTransform is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        }
        return made;
    }

    private static GameObject? Spawn(Prefab? template, Transform? parent) =>
        template is not null && parent is not null ? template.Instantiate(parent) : null;
}
