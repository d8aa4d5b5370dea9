/*
 * Builds the skin offer cell and gives its component direct references to the parts. The upper
 * part is the portrait with its frame and badge, followed downwards by the name, the old price and
 * the buy button. The button holds two alternative groups, price and owned mark, of which the
 * price is the one left visible.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;
using static Beatduel.Templates.UI.ShopParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>A skin offer of the skin shop "UI/Item/SuperItem": framed portrait, rate badge, name, old price and the buy button.</summary>
public static class SuperItem
{
    public const string Path = "UI/Item/SuperItem";
    public static readonly Vector2 Size = new(320f, 500f);

    public static Prefab Register() => Prefab.Register(Path, Build);

    private static GameObject Build(Transform parent)
    {
        RectTransform root = Cell("SuperItem", parent, Size);
        var item = root.GameObject.AddComponent<Beatduel.UI.SuperItem>();
        // The portrait's parts hang under one 300 × 300 area. It spans 10 to 310 below the cell's
        // top; the name follows at 318 and the old price at 372, where the name's 54 end.
        RectTransform art = Rect("Art", root, Top, new Vector2(0f, -10f), new Vector2(300f, 300f), Top);
        item.BgIcon = AddImage(Stretch("BgIcon", art), Palette.Panel);
        item.BgIcon.Type = ImageType.Sliced;
        item.shopIcon = AddImage(Rect("shopIcon", art, Middle, Vector2.Zero, new Vector2(256f, 256f)), Color.White);
        item.qualityIcon = AddImage(Stretch("qualityIcon", art), Color.White);
        item.qualityIcon.Type = ImageType.Sliced;
        // Anchor and pivot are both the top right corner, so the offset of 10 lets the badge stick
        // out of the portrait by 10 on both sides.
        RectTransform badge = Rect("Badge", art, Vector2.One, new Vector2(10f, 10f), new Vector2(170f, 60f), Vector2.One);
        AddSprite(badge, "btn_red", Palette.Accent);
        item.disCountNum = ShrinkToFit(AddText(Stretch("disCountNum", badge), "", 32, Color.White), 18);
        item.itemName = ShrinkToFit(AddText(Rect("itemName", root, Top, new Vector2(0f, -318f), new Vector2(300f, 54f), Top), "", 38, Color.White), 22);
        item.oripriceNum = StruckPrice(root, "oripriceNum", Top, new Vector2(0f, -372f), new Vector2(300f, 40f), 32, TextAnchor.MiddleCenter, Palette.Muted);
        (item.BuyBtn, _) = CoinButton(root, "BuyBtn", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(280f, 92f), 44);
        // Taken while the text is still the button's direct child; after the move below, its path
        // would start with "priceObj".
        item.dispriceNum = item.BuyBtn.Transform.Find("Price")!.GetComponent<Text>();
        // the price parts and the owned mark share the button; one of them shows
        RectTransform price = Stretch("priceObj", item.BuyBtn.Transform);
        // With false the part keeps its local placement, and as priceObj covers the whole button,
        // coin and price stay where CoinButton put them.
        item.BuyBtn.Transform.Find("Coin")!.SetParent(price, false);
        item.BuyBtn.Transform.Find("Price")!.SetParent(price, false);
        item.priceObj = price.GameObject;
        RectTransform owned = Stretch("buyiconObj", item.BuyBtn.Transform);
        AddSprite(Rect("Tick", owned, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(64f, 64f), new Vector2(0f, 0.5f)), "icn_check", Palette.Accent).PreserveAspect = true;
        RectTransform ownedLabel = Rect("Label", owned, Middle, new Vector2(36f, 0f), new Vector2(180f, 80f));
        ShrinkToFit(AddLocalizedText(ownedLabel, "ui_owned", 40, Color.White), 22);
        item.buyiconObj = owned.GameObject;
        // A fresh cell shows the price; a switch to owned has to toggle both groups, or they
        // overlap.
        owned.GameObject.SetActive(false);
        return root.GameObject;
    }
}
