/*
 * Draws one reward into its cell and, when a duplicate carries a converted reward, redraws the
 * same cell with that one after two short waits. Init resets the cell, plays the display sound,
 * calls Show and starts the coroutine if needed. The isClose flag ties the two together: disabling
 * the cell sets it, and the coroutine checks it after each wait, so a closed cell is not redrawn.
 */
using System.Collections;
using System.Globalization;
using Beatduel.Content;
using Beatduel.Economy;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>One reward cell: icon, quality frame, amount and name; a duplicate skin turns into its coins after a moment.</summary>
public sealed class RewardItem : Behaviour
{
    public const float DuplicateDelay = 0.5f;
    public const float ConvertDelay = 0.25f;

    public Image? icon;
    public Text? num;
    public Text? describe;
    public Image? bgIcon;
    public GameObject? fx;
    public bool isClose;

    public void Init(RewardData data)
    {
        isClose = false;
        fx?.SetActive(false);
        ButtonEx.PlaySound(AudioEffectName.DisplaySound);
        Show(data);
        // Both conditions must hold: a duplicate without a converted reward keeps its first look.
        if (data is { IsDuplicate: true, ConvertedReward: { } converted })
        {
            StartRoutine(ConvertDuplicate(converted));
        }
    }

    protected override void OnDisable() => isClose = true;

    private IEnumerator ConvertDuplicate(RewardData converted)
    {
        yield return new WaitForSeconds(DuplicateDelay);
        // Without an effect object the conversion ends here and the cell goes on showing the
        // duplicate itself.
        if (isClose || fx is null)
        {
            yield break;
        }
        fx.SetActive(true);
        yield return new WaitForSeconds(ConvertDelay);
        if (isClose)
        {
            yield break;
        }
        // Reached 0.5 + 0.25 = 0.75 s after Init at the earliest.
        ButtonEx.PlaySound(AudioEffectName.Repeated);
        Show(converted);
    }

    /// <summary>Shows the reward without the display sound (cells drawn many at a time, as in task rows).</summary>
    public void Show(RewardData data)
    {
        string amount = data.rewardNum.ToString(CultureInfo.InvariantCulture);
        num?.Value = amount;
        // An id without a config shows only its amount, 5 as "×5", and leaves icon and frame as
        // they were.
        if (ItemConfigManager.Instance.GetItemConfig(data.itemID) is not { } item)
        {
            describe?.Value = "×" + amount;
            return;
        }
        describe?.Value = ItemNames.WithAmount(item, data.rewardNum);
        describe?.RightToLeft = LanguageManager.Instance.IsRightToLeft;
        ResourcesLoadTool art = ResourcesLoadTool.Instance;
        if (icon is not null)
        {
            if (data.itemType == (int)ItemType.role)
            {
                art.GetItemRoleNameAndIcon(item, icon);
            }
            else
            {
                art.GetItemNameAndIcon(item, icon);
            }
        }
        if (bgIcon is not null)
        {
            art.ResourcesItemQuality(item, bgIcon);
        }
    }
}
