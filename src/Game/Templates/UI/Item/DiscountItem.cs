/*
 * Registers three prefabs: a banner, a page dot and the carousel that uses both as templates. The
 * carousel's factory builds a masked horizontal scroll view with a container for the dots beneath
 * it, and gives the DiscountItem component the containers and templates. It creates no banners or
 * dots itself. Banner and dot must be registered before the carousel is built, because its factory
 * loads them by path.
 */
using System.Numerics;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;
using static Beatduel.Templates.UI.ShopParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>
/// The banner carousel "UI/Item/DiscountItem": a masked strip of banners ("UI/Item/DiscountBanner": picture, skin
/// name, old price, buy button on the calm left half) and the page dots ("UI/Item/PageDot") below.
/// </summary>
public static class DiscountItem
{
    public const string Path = "UI/Item/DiscountItem";
    public const string BannerPath = "UI/Item/DiscountBanner";
    public const string DotPath = "UI/Item/PageDot";
    /// <summary>
    /// Shared by the banners, the view and the lucky wheel entry, so a change here resizes all of
    /// them.
    /// </summary>
    public static readonly Vector2 BannerSize = new(960f, 360f);

    public static void Register()
    {
        Prefab.Register(BannerPath, BuildBanner);
        Prefab.Register(DotPath, BuildDot);
        Prefab.Register(Path, Build);
    }

    private static GameObject Build(Transform parent)
    {
        // The extra 56 holds the dots: their row is 28 high and starts 14 above the bottom, which
        // leaves 14 free on either side of it.
        RectTransform root = Stacked("DiscountItem", parent, new Vector2(BannerSize.X, BannerSize.Y + 56f));
        RectTransform view = Rect("View", root, Top, Vector2.Zero, BannerSize, Top);
        // Fully transparent, but it gives the view a raycast target for drags.
        AddImage(view, Color.White.WithAlpha(0f)).RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        // the carousel listens before the scroll view on the same object, so it can hand vertical drags on
        var item = view.GameObject.AddComponent<Beatduel.UI.DiscountItem>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Without inertia the content stops when the finger lifts instead of gliding on, and
        // clamping keeps it from being pulled past either end.
        scroll.Inertia = false;
        scroll.MovementType = MovementType.Clamped;
        // Starts with no width and grows to the right from its left edge, so its width must be set
        // to fit the banners: three side by side take 3 * 960 = 2880.
        RectTransform content = Rect("Content", view, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, BannerSize.Y), new Vector2(0f, 0.5f));
        scroll.Content = content;
        item.scrollRect = scroll;
        item.content = content;
        item.bannerTemplate = Prefab.Load(BannerPath);
        item.dotTemplate = Prefab.Load(DotPath);
        // Zero width with a centred pivot, so the row stays centred under the banner as it widens.
        item.dotContainer = Rect("Dots", root, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(0f, 28f), new Vector2(0.5f, 0f));
        return root.GameObject;
    }

    private static GameObject BuildBanner(Transform parent)
    {
        RectTransform root = Rect("DiscountBanner", parent, new Vector2(0f, 0.5f), Vector2.Zero, BannerSize, new Vector2(0f, 0.5f));
        // The first child is drawn first, so the shade, texts and button all appear over the
        // picture.
        AddImage(Stretch("Picture", root), Color.White);
        // a soft shade behind the texts keeps them legible on any picture
        RectTransform shade = Rect("Shade", root, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(500f, BannerSize.Y), new Vector2(0f, 0.5f));
        AddImage(shade, Palette.Background.WithAlpha(0.45f));
        ShrinkToFit(AddText(Rect("Title", root, TopLeft, new Vector2(40f, -36f), new Vector2(440f, 84f), TopLeft), "", 60, Color.White, TextAnchor.MiddleLeft), 30);
        StruckPrice(root, "OldPrice", TopLeft, new Vector2(40f, -128f), new Vector2(300f, 56f), 44, TextAnchor.MiddleLeft, Color.White.WithAlpha(0.85f));
        // Placed by its centre, the button covers 40 to 420 from the left, so it lines up with the
        // title and old price at 40 and stays within the shade's 500.
        CoinButton(root, "BuyBtn", new Vector2(0f, 0f), new Vector2(230f, 96f), new Vector2(380f, 116f), 52);
        return root.GameObject;
    }

    private static GameObject BuildDot(Transform parent)
    {
        RectTransform root = Rect("PageDot", parent, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), new Vector2(0f, 0.5f));
        var dot = root.GameObject.AddComponent<PageDotUI>();
        dot.image = AddImage(root, Color.White);
        // Both sprites are loaded while the dot is built, so PageDotUI can switch state without
        // loading anything.
        dot.activeSprite = Resources.Load<Sprite>(Atlas + "dot_on");
        dot.inactiveSprite = Resources.Load<Sprite>(Atlas + "dot_off");
        return root.GameObject;
    }
}
