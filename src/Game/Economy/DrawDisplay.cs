using System.Globalization;
using System.Numerics;
using Beatduel.Content;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.Economy;

/// <summary>What the lucky wheel and the draw banners show alike: the draw prices, the pity progress, a prize's icon.</summary>
public static class DrawDisplay
{
    /// <summary>A draw button: the ticket icon and the draw count when the player holds enough tickets, else the coin icon and price.</summary>
    public static void ShowCost(GameObject? coinIcon, GameObject? ticketIcon, Text? label, int count, int cost)
    {
        var byTicket = PlayerData.ticket >= count;
        coinIcon?.SetActive(!byTicket);
        ticketIcon?.SetActive(byTicket);
        if (label is not null)
        {
            label.Value = (byTicket ? count : cost).ToString(CultureInfo.InvariantCulture);
        }
    }

    public static void SetSliderRange(Slider? slider, int limit)
    {
        if (slider is not null)
        {
            slider.MinValue = 0;
            slider.MaxValue = limit;
        }
    }

    /// <summary>Both pity counters of the mode against their limits, as bars and as "{0}/{1}".</summary>
    public static void ShowPity(ShopConfig shopConfig, Slider? minSlider, Text? minText, Slider? maxSlider, Text? maxText)
    {
        var record = LotterySystem.Instance.GetLotteryData(shopConfig);
        ShowPity(minSlider, minText, record?.MinimumPityCount ?? 0, shopConfig.Minimum_pity_count);
        ShowPity(maxSlider, maxText, record?.MaximumPityCount ?? 0, shopConfig.Maximum_pity_count);
    }

    /// <summary>A prize at its native size: a skin by its role icon, anything else by its item icon at <paramref name="itemScale"/>.</summary>
    public static void ShowPrizeIcon(ItemConfig item, Image? icon, float itemScale)
    {
        if (icon is null)
        {
            return;
        }
        ResourcesLoadTool art = ResourcesLoadTool.Instance;

        var isSkin = ItemConfigManager.Instance.ItemType(item.item_id) == ItemType.role;
        if (isSkin)
        {
            art.GetItemRoleNameAndIcon(item, icon);
        }
        else
        {
            art.GetItemNameAndIcon(item, icon);
        }

        icon.SetNativeSize();
        icon.Transform.LocalScale = Vector3.One * (isSkin ? 1f : itemScale);
    }

    private static void ShowPity(Slider? slider, Text? label, int count, int limit)
    {
        slider?.SetValueWithoutNotify(count);
        if (label is not null)
        {
            label.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, limit);
        }
    }
}
