using System.Numerics;
using Beatduel.Economy;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;

namespace Beatduel.UI;

/// <summary>One row of the reward popup: its rewards appear one cell at a time.</summary>
public sealed class RowItem : Behaviour
{
    public const float CellSpacing = 190f;

    public ItemList? itemList;

    public void SetContent(IReadOnlyList<RewardData> rewardDatas, float intervalTime) =>
        itemList?.SetContent(rewardDatas.Count, (i, cell) =>
        {
            // the row's cells are centred, so a short last row sits in the middle
            if (cell is RectTransform rect)
            {
                rect.AnchoredPosition = new Vector2((i - (rewardDatas.Count - 1) / 2f) * CellSpacing, 0f);
            }
            cell.GetComponent<RewardItem>()?.Init(rewardDatas[i]);
        }, true, intervalTime);
}
