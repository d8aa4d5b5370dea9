/*
 * Builds a reward cell as a prefab and fills its component with the glow, quality frame, icon,
 * amount and name. The parts are created from back to front, and the root is inactive until all
 * fields are set, so the component wakes complete.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>A reward cell "UI/Item/RewardItem": quality frame, icon, amount at the bottom right, name below, a glow for duplicates.</summary>
public static class RewardItem
{
    public const string Path = "UI/Item/RewardItem";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static Prefab Register() => Prefab.Register(Path, Build);

    private static GameObject Build(Transform parent)
    {
        RectTransform root = Rect("RewardItem", parent, Middle, Vector2.Zero, new Vector2(170f, 230f));
        root.GameObject.SetActive(false);
        // Created first so it lies behind the frame. It is 200 wide against the frame's 160, so a
        // rim of 20 shows on each side.
        RectTransform glow = Rect("Fx", root, Middle, new Vector2(0f, 30f), new Vector2(200f, 200f));
        AddImage(glow, Palette.Gold.WithAlpha(0.55f));
        var item = root.GameObject.AddComponent<Beatduel.UI.RewardItem>();
        item.fx = glow.GameObject;
        item.bgIcon = AddSprite(Rect("BgIcon", root, Middle, new Vector2(0f, 30f), new Vector2(160f, 160f)), "itemBG1", Palette.Card);
        item.icon = AddImage(Rect("Icon", root, Middle, new Vector2(0f, 30f), new Vector2(130f, 130f)), Color.White);
        // Placed over the lower right of the frame and right-aligned, so longer amounts grow
        // towards the left.
        item.num = ShrinkToFit(AddText(Rect("Num", root, Middle, new Vector2(15f, -25f), new Vector2(110f, 40f)), "", 30, Color.White, TextAnchor.MiddleRight), 18);
        // a long name in some languages takes two lines rather than an unreadable size
        item.describe = ShrinkToFit(AddText(Rect("Describe", root, Middle, new Vector2(0f, -100f), new Vector2(180f, 84f)), "", 30, Palette.Ink), PanelParts.ReadableTextSize);
        item.describe.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Tighter line spacing helps two wrapped lines fit the height of 84.
        item.describe.LineSpacing = 0.9f;
        // The glow is off by default, so an ordinary reward needs no extra step and a duplicate
        // has to switch it on through fx.
        glow.GameObject.SetActive(false);
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
