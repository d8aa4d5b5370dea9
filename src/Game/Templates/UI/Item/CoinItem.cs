/*
 * Builds one coin-pack cell of the shop as a prefab and returns that prefab from Register. The
 * cell's component receives the picture, the coin amount, the price text and the product; the
 * picture has no sprite yet and both texts start empty.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.UI;
using Beatduel.Services;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;
using static Beatduel.Templates.UI.ShopParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>A coin pack of the shop "UI/Item/CoinItem": the pack's picture, its coins and the store price on the purchase button.</summary>
public static class CoinItem
{
    public const string Path = "UI/Item/CoinItem";
    /// <summary>
    /// OnlyGroupItem computes the width of its coin grid from this size, so a change here also
    /// changes that grid.
    /// </summary>
    public static readonly Vector2 Size = new(320f, 420f);

    public static Prefab Register() => Prefab.Register(Path, static parent =>
    {
        RectTransform root = Cell("CoinItem", parent, Size);
        AddSprite(root, "panel_dark", Palette.Panel);
        var item = root.GameObject.AddComponent<Beatduel.UI.CoinItem>();
        item.shopIcon = AddImage(Rect("shopIcon", root, Top, new Vector2(0f, -24f), new Vector2(180f, 180f), Top), Color.White);
        item.shopIcon.PreserveAspect = true;
        // The picture ends 204 below the top (24 + 180), so the amount starts 10 units under it.
        RectTransform coins = Rect("itemNumTxt", root, Top, new Vector2(0f, -214f), new Vector2(290f, 70f), Top);
        item.itemNumTxt = ShrinkToFit(AddText(coins, "", 54, Palette.Gold), 28);
        ButtonEx buy = SpriteButton(root, "BuyBtn", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(280f, 100f), "btn_green", Palette.Secondary, 44);
        // The price is written on the button's own label. The lookup relies on SpriteButton naming
        // that child "Label".
        item.priceTxt = ShrinkToFit(buy.Transform.Find("Label")!.GetComponent<Text>()!, 22);
        item.iAPProduct = buy.GameObject.AddComponent<IAPProduct>();
        return root.GameObject;
    });
}
