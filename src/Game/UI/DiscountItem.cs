using System.Globalization;
using System.Numerics;
using Beatduel.Economy;
using Beatduel.Content;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Engine.UI;
using Beatduel.Services;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>
/// The carousel of discounted skin banners: one page per skin not yet owned, a dot per page, a glide to the chosen
/// page, a page turn every few seconds and a swipe to turn by hand. Buying a skin takes its banner out; with no banner
/// left the carousel asks its group to go.
/// </summary>
public sealed class DiscountItem : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float SwipeDistance = 50f;

    public ScrollRect? scrollRect;
    public RectTransform? content;
    public int totalPages;
    public float smoothTime = 0.2f;
    public float autoSwitchTime = 5f;
    public readonly List<PageDotUI> dots = [];
    public Prefab? dotTemplate;
    public Prefab? bannerTemplate;
    public RectTransform? dotContainer;
    public int currentPage;
    public bool isDragging;
    public float targetHorizontal;
    public float autoTimer;
    public readonly List<GameObject> itemList = [];
    public List<DiscountConfig> configs = [];
    public Action? hideAction;
    public ShopConfig? shopConfig;
    public Vector2 beginDragPos;

    /// <summary>The page scroll a mostly vertical drag is handed to, so the shop still scrolls over the banners.</summary>
    public ScrollRect? parentScroll;

    private bool draggingParent;

    public void Init(ShopConfig config, List<DiscountConfig> discountConfigs, Action? action)
    {
        shopConfig = config;
        hideAction = action;
        configs = discountConfigs.FindAll(static c => !ShopSkinPurchase.IsOwned(c));
        Rebuild();
    }

    /// <summary>Builds the banners and dots of the offers left and shows the first; with none, runs <see cref="hideAction"/>.</summary>
    public void Rebuild()
    {
        configs.RemoveAll(ShopSkinPurchase.IsOwned);
        Clear();
        totalPages = configs.Count;
        if (totalPages == 0)
        {
            hideAction?.Invoke();
            return;
        }
        for (int i = 0; i < configs.Count; i++)
        {
            AddBanner(configs[i], i);
        }
        SetPage(0, jump: true);
    }

    /// <summary>Glides to page <paramref name="page"/> (clamped) and restarts the automatic turn.</summary>
    public void SetPage(int page, bool jump = false)
    {
        currentPage = Math.Clamp(page, 0, Math.Max(totalPages - 1, 0));
        targetHorizontal = PagePosition(currentPage);
        autoTimer = 0f;
        for (int i = 0; i < dots.Count; i++)
        {
            dots[i].SetActive(i == currentPage);
        }
        if (jump && scrollRect is not null)
        {
            scrollRect.HorizontalNormalizedPosition = targetHorizontal;
        }
    }

    /// <summary>Where page p sits: p / (pages − 1); a single page stays at 0.</summary>
    public float PagePosition(int page) => totalPages > 1 ? page / (float)(totalPages - 1) : 0f;

    public void OnBeginDrag(PointerEventData eventData)
    {
        draggingParent = parentScroll is not null && Math.Abs(eventData.Delta.Y) > Math.Abs(eventData.Delta.X);
        if (draggingParent)
        {
            // the carousel's own scroll sits behind this handler on the object: switched off, it ignores the drag
            scrollRect?.Enabled = false;
            parentScroll!.OnBeginDrag(eventData);
            return;
        }
        isDragging = true;
        beginDragPos = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (draggingParent)
        {
            parentScroll!.OnDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (draggingParent)
        {
            draggingParent = false;
            parentScroll!.OnEndDrag(eventData);
            scrollRect?.Enabled = true;
            return;
        }
        isDragging = false;
        float moved = eventData.Position.X - beginDragPos.X;
        int page = moved > SwipeDistance ? currentPage - 1 : moved < -SwipeDistance ? currentPage + 1 : currentPage;
        SetPage(page);
    }

    protected override void Update()
    {
        if (isDragging || scrollRect is null || totalPages < 2)
        {
            return;
        }
        float step = Math.Clamp(Time.DeltaTime / smoothTime, 0f, 1f);
        float position = scrollRect.HorizontalNormalizedPosition;
        scrollRect.HorizontalNormalizedPosition = position + ((targetHorizontal - position) * step);
        autoTimer += Time.DeltaTime;
        if (autoTimer >= autoSwitchTime)
        {
            SetPage((currentPage + 1) % totalPages);
        }
    }

    private void AddBanner(DiscountConfig offer, int index)
    {
        if (bannerTemplate is null || content is null)
        {
            return;
        }
        GameObject banner = bannerTemplate.Instantiate(content);
        if (banner.RectTransform is { } rect)
        {
            rect.AnchoredPosition = new Vector2(index * rect.SizeDelta.X, 0f);
            content.SizeDelta = new Vector2((index + 1) * rect.SizeDelta.X, content.SizeDelta.Y);
        }
        FillBanner(banner.Transform, offer);
        itemList.Add(banner);
        if (dotTemplate is not null && dotContainer is not null)
        {
            var dot = dotTemplate.Instantiate(dotContainer).GetComponent<PageDotUI>()!;
            dots.Add(dot);
            GroupLayoutHelper.SortHorizontal(dotContainer, 16f);
        }
    }

    private void FillBanner(Transform banner, DiscountConfig offer)
    {
        ItemConfig? item = ItemConfigManager.Instance.GetItemConfig(offer.Item_id);
        if (banner.Find("Picture")?.GetComponent<Image>() is { } picture)
        {
            ResourcesLoadTool.Instance.ResourcesShopIconAtlas(offer.Discount_png, picture);
        }
        SetText(banner, "Title", item is null ? "" : ItemNames.Of(item));
        SetText(banner, "BuyBtn/Price", offer.CoinPrice.ToString("N0", CultureInfo.InvariantCulture));
        SuperItem.ShowOldPrice(banner.Find("OldPrice")?.GetComponent<Text>(), offer);
        banner.Find("BuyBtn")?.GetComponent<ButtonEx>()?.OnClick.AddListener(() => OnClickBuy(offer));
    }

    private static void SetText(Transform banner, string path, string value)
    {
        if (banner.Find(path)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    private void OnClickBuy(DiscountConfig offer)
    {
        AnalyticsManager.instance.Click_shop_super(offer.Id, offer.Item_id);
        ShopPanel.Confirm(offer.CoinPrice, () => Buy(offer));
    }

    private void Buy(DiscountConfig offer)
    {
        if (ShopSkinPurchase.TryBuy(offer, ShopPanel.Purchases) is not { } reward)
        {
            return;
        }
        AnalyticsManager.instance.Get_super_success(offer.CoinPrice, offer.Item_id);
        configs.Remove(offer);
        // the skin shop may offer the same skin
        ShopPanel? page = GetComponentInParent<ShopPanel>();
        PropPopPanel.Open([reward], () =>
        {
            Rebuild();
            page?.RefreshSkinShops();
        });
    }

    private void Clear()
    {
        foreach (GameObject banner in itemList)
        {
            banner.SetActive(false);
            Destroy(banner);
        }
        foreach (PageDotUI dot in dots)
        {
            dot.GameObject.SetActive(false);
            Destroy(dot.GameObject);
        }
        itemList.Clear();
        dots.Clear();
        content?.SizeDelta = new Vector2(0f, content.SizeDelta.Y);
    }
}
