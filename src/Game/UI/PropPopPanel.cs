using System.Numerics;
using Beatduel.Core;
using Beatduel.Economy;
using Beatduel.Engine.Layout;
using Timer = Beatduel.Core.Timer;

namespace Beatduel.UI;

/// <summary>
/// The reward popup: shows rewards row by row, five to a row, then brings back its close button. The paying feature
/// has already credited them, so closing early loses nothing; the popup keeps its own copy of the list.
/// </summary>
public sealed class PropPopPanel : UIBase
{
    public const int maxRowCount = 5;
    public const float OpenDelay = 0.3f;
    public const float RowSpacing = 260f;

    public ItemList? rowList;
    public ButtonEx? Closebtn;
    public float interval = 0.1f;
    public int curRowCount = 1;
    public readonly List<RewardData> subList = [];
    public Action? callBack;

    private int display;

    /// <summary>Opens the popup on the main canvas with a copy of <paramref name="rewards"/>; <paramref name="closed"/> runs when it closes.</summary>
    public static void Open(IReadOnlyList<RewardData> rewards, Action closed)
    {
        if (UIManager.Instance.Show<PropPopPanel>() is { } popup)
        {
            popup.SetRewardData(rewards, closed);
        }
        else
        {
            closed();
        }
    }

    public override void Init() => Closebtn?.OnClick.AddListener(Close);

    public override void Show() => Closebtn?.GameObject.SetActive(false);

    /// <summary>Shows the rewards (no crediting); an empty list shows nothing and leaves the close button hidden until closed by code.</summary>
    public void SetRewardData(IReadOnlyList<RewardData> rewardDatas, Action? callBack)
    {
        this.callBack = callBack;
        if (rewardDatas.Count == 0)
        {
            Closebtn?.GameObject.SetActive(true);
            return;
        }
        curRowCount = Math.Max(curRowCount, (rewardDatas.Count + maxRowCount - 1) / maxRowCount);
        subList.Clear();
        subList.AddRange(rewardDatas);
        float rowDelay = interval * (curRowCount == 1 ? subList.Count : maxRowCount);
        int shown = ++display;
        Timer.Wait(OpenDelay, () => ShowRows(shown, rowDelay));
    }

    public override void Hide()
    {
        display++;
        subList.Clear();
        rowList?.ClearItemList();
        curRowCount = 1;
        Action? closed = callBack;
        callBack = null;
        closed?.Invoke();
    }

    // a display replaced or closed before its timer fires shows nothing
    private void ShowRows(int shown, float rowDelay)
    {
        if (shown != display || IsDestroyed)
        {
            return;
        }
        rowList?.SetContent(curRowCount, FillRow, true, rowDelay);
        Timer.Wait(rowDelay * curRowCount, () =>
        {
            if (shown == display)
            {
                Closebtn?.GameObject.SetActive(true);
            }
        });
    }

    private void FillRow(int row, Transform item)
    {
        int start = row * maxRowCount;
        int end = Math.Min(start + maxRowCount, subList.Count);
        if (item is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(0f, ((curRowCount - 1) / 2f - row) * RowSpacing);
        }
        List<RewardData> rewards = start < end ? subList.GetRange(start, end - start) : [];
        item.GetComponent<RowItem>()?.SetContent(rewards, interval);
    }

    private static void Close()
    {
        UIManager.Instance.Hide<PropPopPanel>();
        NotifySystem.Instance.Notify(NotifyEvent.PlayerGoldAni);
        NotifySystem.Instance.Notify(NotifyEvent.PlayerTicketAni);
    }
}
