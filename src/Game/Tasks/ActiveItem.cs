/*
 * Fills one activity box from a catalogue row and a claimed flag. DailyQuestPanel calls
 * SetItemData whenever it redraws its boxes, so the same object is filled repeatedly.
 */
using System.Globalization;
using Beatduel.Content;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Tables;

namespace Beatduel.Tasks;

/// <summary>One activity box of the daily page: its reward, the activity it opens at, and the opened mark.</summary>
public sealed class ActiveItem : Behaviour
{
    public Image? itemIcon;
    public Text? itemNum;
    public GameObject? completeIcon;
    public Text? activeNum;
    public GameObject? maskIcon;
    public Image? bgIcon;

    public void SetItemData(TaskConfig row, bool claimed)
    {
        // Just the first reward is shown; with an empty list the icon and amount keep their
        // earlier content.
        if (row.GetRewardData() is [var reward, ..])
        {
            itemNum?.Value = reward.rewardNum.ToString(CultureInfo.InvariantCulture);
            if (ItemConfigManager.Instance.GetItemConfig(reward.itemID) is { } item)
            {
                ResourcesLoadTool art = ResourcesLoadTool.Instance;
                if (itemIcon is not null)
                {
                    art.GetItemNameAndIcon(item, itemIcon);
                }
                if (bgIcon is not null)
                {
                    art.ResourcesItemQuality(item, bgIcon);
                }
            }
        }
        activeNum?.Value = row.Require_num.ToString(CultureInfo.InvariantCulture);
        // The number and the opened mark exclude each other. Both are set on every call, so a box
        // marked yesterday shows its number again after a reset.
        activeNum?.GameObject.SetActive(!claimed);
        completeIcon?.SetActive(claimed);
        maskIcon?.SetActive(claimed);
    }
}
