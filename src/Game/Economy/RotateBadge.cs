/*
 * Shows one prize in a wheel slot and reports clicks on it. Init stores the prize, its kind and
 * the click action, fills the icon and amount, then ends in RefreshOwned, which reads that stored
 * state and can be called again when ownership changes. Highlight and PlayWin only restart their
 * effect objects. Before Init, a click or a RefreshOwned call does nothing.
 */
using System.Globalization;
using System.Numerics;
using Beatduel.Content;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Economy;

/// <summary>One slot of the lucky wheel: its prize's icon and amount, a light while the spin passes, a flash when it wins.</summary>
public sealed class RotateBadge : Behaviour
{
    public const float SkinIconSize = 100f;
    public const float ItemIconSize = 180f;
    public const float OwnedSkinShade = 0.5f;

    public Image? drawShopIcon;
    public Image? bgIcon;
    public Text? shopNum;
    public ButtonEx? clickBtn;
    public GameObject? winEffect;
    public GameObject? highlightEffect;
    public Action<ItemConfig>? clickEvent;
    public ItemConfig? curItemConfig;
    public ItemType itemType;

    protected override void Awake() => clickBtn?.OnClick.AddListener(OnClick);

    public void Init(ItemConfig itemConfig, int itemNum, Action<ItemConfig> action)
    {
        curItemConfig = itemConfig;
        itemType = ItemConfigManager.Instance.ItemType(itemConfig.item_id);
        clickEvent = action;
        // Both images must be present: with either one missing, neither the icon nor the quality
        // background is loaded.
        if (drawShopIcon is not null && bgIcon is not null)
        {
            ResourcesLoadTool art = ResourcesLoadTool.Instance;
            art.GetItemNameAndIcon(itemConfig, drawShopIcon);
            art.ResourcesItemQuality(itemConfig, bgIcon);
        }

        var isSkin = itemType == ItemType.role;
        shopNum?.GameObject.SetActive(!isSkin);
        if (shopNum is not null)
        {
            shopNum.Value = string.Format(CultureInfo.InvariantCulture, "x {0}", itemNum);
        }

        var size = isSkin ? SkinIconSize : ItemIconSize;
        if (drawShopIcon?.RectTransform is { } icon)
        {
            icon.SizeDelta = new Vector2(size, size);
        }

        winEffect?.SetActive(false);
        highlightEffect?.SetActive(false);
        RefreshOwned();
    }

    /// <summary>A skin the player already owns is greyed: winning it again pays coins.</summary>
    public void RefreshOwned()
    {
        // Coins and tickets return here with their colours untouched.
        if (itemType != ItemType.role || curItemConfig is null)
        {
            return;
        }

        var owned = SkinManager.instance.DetectionItemSkinUnlockState(curItemConfig.item_id);
        // An owned skin gives the colour (0.5, 0.5, 0.5, 1), half as bright but still opaque; an
        // unowned one gets full white, which also undoes earlier greying.
        var shade = owned ? OwnedSkinShade : 1f;
        foreach (var image in new[] { drawShopIcon, bgIcon })
        {
            if (image is not null)
            {
                image.Color = new Color(shade, shade, shade, 1f);
            }
        }
    }

    /// <summary>The light passes over the slot: its highlight restarts.</summary>
    public void Highlight()
    {
        highlightEffect?.SetActive(false);
        highlightEffect?.SetActive(true);
    }

    public void PlayWin()
    {
        // Switching off first makes the next line a real activation even when the effect is still
        // on from an earlier win.
        winEffect?.SetActive(false);
        winEffect?.SetActive(true);
    }

    /// <summary>
    /// Reads the fields at click time, so a later Init changes the reported prize without another
    /// listener.
    /// </summary>
    private void OnClick()
    {
        if (curItemConfig is not null)
        {
            clickEvent?.Invoke(curItemConfig);
        }
    }
}
