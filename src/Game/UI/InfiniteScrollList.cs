/*
 * SetData copies the entries, builds a pool of rows sized to the viewport, sets the content's full
 * height and scrolls to the selected entry. From then on the scroll view's change event drives
 * UpdateItems, which turns the content's offset into a first index and moves and refills the same
 * rows. The content's offset, itemHeight and firstItemIndex together decide which entry a row
 * shows, so the pool must be measured before heights or positions are computed. Row components and
 * the optional onItemUpdate callback both receive each fill.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.UI;

/// <summary>
/// A vertical list that makes only the rows that fit in the viewport (plus <see cref="bufferCount"/>) and refills
/// them by position as the scroll view moves: pooled row i always shows entry <see cref="firstItemIndex"/> + i.
/// The content is anchored at the top of the viewport; rows are anchored at the content's top and placed downwards.
/// </summary>
public abstract class InfiniteScrollList<T> : Behaviour
{
    public const float BannerRoom = 160f;

    public ScrollRect? scrollRect;
    public RectTransform? content;
    public Prefab? itemTemplate;
    public int bufferCount = 2;
    public float spacing = 10f;
    public Action<RectTransform, int, T>? onItemUpdate;
    public readonly List<RectTransform> itemPool = [];
    public readonly List<T> dataList = [];
    public float itemHeight;
    public int totalVisibleCount;
    public int firstItemIndex;
    /// <summary>
    /// Normalised scroll position at the last accepted scroll event, not an offset in layout units.
    /// </summary>
    public float prevScrollPos;
    public object? currentContext;
    public float bannerHeight = BannerRoom;
    public Canvas? canvas;

    private bool listening;

    public void SetData(IReadOnlyList<T>? data, int selectedIndex, object? context, bool bannerSize)
    {
        // Listening starts here as well as in Start, so a list filled before Start already reacts
        // to scrolling; the flag in Listen keeps the handler from being added twice.
        Listen();
        Clear();
        if (data is null || data.Count == 0)
        {
            return;
        }
        dataList.AddRange(data);
        currentContext = context;
        InitPool();
        // Each row counts with its spacing, and the banner adds empty room below the last row.
        float height = itemHeight * dataList.Count + (bannerSize ? bannerHeight : 0f);
        SetContentHeight(height);
        // An index outside the data, such as -1 for no selection, starts at the top. With 20
        // entries of 120 and a viewport of 600, index 18 asks for 2160 and is held at 1800.
        float target = selectedIndex >= 0 && selectedIndex < dataList.Count ? itemHeight * selectedIndex : 0f;
        // scrolling past the end would only bounce back; stop where the last row meets the viewport's bottom
        float y = Math.Clamp(target, 0f, Math.Max(0f, height - ViewportHeight()));
        content!.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        prevScrollPos = scrollRect?.VerticalNormalizedPosition ?? 0f;
        // Forced because the first index may still be 0, which would otherwise count as no change
        // and leave the new rows unfilled.
        UpdateItems(true);
    }

    public void RefreshItem(int index)
    {
        // Entries outside the pooled window are skipped; they are filled from dataList when
        // scrolling brings them in. With firstItemIndex 13, entry 15 is in slot 2.
        int slot = index - firstItemIndex;
        if (slot >= 0 && slot < itemPool.Count && index < dataList.Count)
        {
            Fill(itemPool[slot], index);
        }
    }

    /// <summary>Refills every shown row (after a change the rows cannot see, such as a run's new stars).</summary>
    public void RefreshAll() => UpdateItems(true);

    public void Clear()
    {
        DestroyRows();
        dataList.Clear();
        currentContext = null;
        firstItemIndex = 0;
        SetContentHeight(0f);
    }

    protected override void Awake()
    {
        canvas ??= GetComponentInParent<Canvas>();
        float scale = GetComponentInParent<CanvasScaler>()?.ScaleFactor ?? 1f;
        // Converts the banner's room to layout units: at a canvas scale of 2, 160 becomes 80. This
        // replaces any value set before Awake.
        bannerHeight = BannerRoom / (scale > 0f ? scale : 1f);
    }

    protected override void Start() => Listen();

    private void Listen()
    {
        if (listening || scrollRect is null)
        {
            return;
        }
        listening = true;
        scrollRect.OnValueChanged.AddListener(OnScroll);
    }

    private void OnScroll(Vector2 position)
    {
        // The stored position moves only when a change passes the threshold, so slow small
        // movements add up instead of being lost.
        if (Math.Abs(position.Y - prevScrollPos) <= 0.001f)
        {
            return;
        }
        prevScrollPos = position.Y;
        UpdateItems(false);
    }

    private void InitPool()
    {
        DestroyRows();
        // The first row is made ahead of the others to measure the template, since the pool size
        // depends on its height.
        RectTransform first = CreateRow(0);
        itemHeight = first.Rect.Height + spacing;
        // A viewport of 600 with a pitch of 120 gives 5 rows plus 2 spare, so 7. The data count
        // does not limit this; UpdateItems hides the surplus.
        totalVisibleCount = (int)MathF.Ceiling(ViewportHeight() / itemHeight) + bufferCount;
        for (int i = 1; i < totalVisibleCount; i++)
        {
            CreateRow(i);
        }
        firstItemIndex = 0;
    }

    private RectTransform CreateRow(int slot)
    {
        GameObject row = (itemTemplate ?? throw new InvalidOperationException("list " + GameObject.Name + " has no row template")).Instantiate(content);
        row.Name = "Item_" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
        row.SetActive(true);
        RectTransform rect = row.RectTransform ?? throw new InvalidOperationException("the row template " + itemTemplate + " is not a layout rectangle");
        itemPool.Add(rect);
        return rect;
    }

    private void UpdateItems(bool force)
    {
        if (dataList.Count == 0 || content is null)
        {
            return;
        }
        int first = (int)MathF.Floor(content.AnchoredPosition.Y / itemHeight);
        // Stops the window at the end of the data: an offset of 250 with pitch 120 gives first
        // index 2, while 20 entries and 7 rows allow at most 13.
        first = Math.Clamp(first, 0, Math.Max(0, dataList.Count - totalVisibleCount));
        if (!force && first == firstItemIndex)
        {
            return;
        }
        firstItemIndex = first;
        for (int i = 0; i < itemPool.Count; i++)
        {
            int index = first + i;
            RectTransform row = itemPool[i];
            if (index >= dataList.Count)
            {
                // Reached when there are fewer entries than pooled rows; the row stays in the pool
                // for later use.
                row.GameObject.SetActive(false);
                continue;
            }
            row.GameObject.SetActive(true);
            row.AnchoredPosition = new Vector2(0f, -itemHeight * index);
            Fill(row, index);
        }
    }

    private void Fill(RectTransform row, int index)
    {
        row.GetComponent<IInfiniteScrollItem<T>>()?.SetData(index, dataList[index], currentContext);
        onItemUpdate?.Invoke(row, index, dataList[index]);
    }

    private float ViewportHeight() => (scrollRect?.Viewport ?? scrollRect?.RectTransform)?.Rect.Height ?? 0f;

    private void SetContentHeight(float height)
    {
        if (content is not null)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, height);
        }
    }

    private void DestroyRows()
    {
        foreach (RectTransform row in itemPool)
        {
            // Hidden first so that old rows do not show beside their replacements before
            // destruction takes effect.
            row.GameObject.SetActive(false);
            Destroy(row.GameObject);
        }
        itemPool.Clear();
    }
}
