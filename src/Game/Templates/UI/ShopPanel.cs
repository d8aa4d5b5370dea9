using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.ShopParts;

namespace Beatduel.Templates.UI;

/// <summary>
/// The shop page "UI/ShopPanel": a vertical scroll of sections, as high as the skin card, with a footer that keeps
/// the last one off the tab bar; above it the menu's character wears the skins on offer.
/// </summary>
public static class ShopPanel
{
    public const string FooterPath = "UI/Item/ShopFooter";
    // the list scrolls below the menu's character (and so below the check-in and task buttons), never over it
    public const float TopPadding = 1920f - TopGameMenu.Height - GameMenu.TabBarHeight - SkinPanel.CardHeight;

    public static void Register()
    {
        Item.SuperItem.Register();
        Item.DiscountItem.Register();
        Item.LuckyItem.Register();
        Item.CoinItem.Register();
        Item.OnlyGroupItem.Register();
        Item.MultipleGroupItem.Register();
        Prefab.Register(FooterPath, static parent => Stacked("ShopFooter", parent, new Vector2(SectionWidth, 40f)).GameObject);
        Prefab.Register("UI/ShopPanel", static parent =>
        {
            RectTransform root = Stretch("ShopPanel", parent);
            var panel = root.GameObject.AddComponent<Beatduel.UI.ShopPanel>();
            RectTransform view = Stretch("View", root);
            view.OffsetMax = new Vector2(0f, -TopPadding);
            // the view catches the drags that fall between the sections
            AddImage(view, Color.White.WithAlpha(0f)).RaycastTarget = true;
            view.GameObject.AddComponent<RectMask>();
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            RectTransform content = Stacked("Content", view, new Vector2(SectionWidth, 0f));
            scroll.Content = content;
            panel.scrollRect = scroll;
            panel.contTran = content;
            panel.buttonItem = Prefab.Load(FooterPath);
            return root.GameObject;
        });
    }
}
