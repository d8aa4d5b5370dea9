/*
 * Builds a general shop section as a prefab: a title, a full-width area for rows and a narrower
 * grid for coin packs. The section's component also receives the four entry prefabs it can fill
 * those areas with.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using static Beatduel.Templates.UI.ShopParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>A shop section "UI/Item/OnlyGroupItem": the title, the rows' area and the coin packs' grid.</summary>
public static class OnlyGroupItem
{
    public static Prefab Register() => Prefab.Register(Beatduel.UI.ShopPanel.OnlyGroupPath, static parent =>
    {
        RectTransform root = Stacked("OnlyGroupItem", parent, new Vector2(SectionWidth, 0f));
        var group = root.GameObject.AddComponent<Beatduel.UI.OnlyGroupItem>();
        group.titleTxt = Title(root);
        group.content = Stacked("ContentTran", root, new Vector2(SectionWidth, 0f));
        // Cell widths plus the gaps between them: three columns with a gap of 20 would give 3 ×
        // 320 + 2 × 20 = 1000.
        float gridWidth = (CoinItem.Size.X * Beatduel.UI.OnlyGroupItem.CoinColumns) + (Beatduel.UI.OnlyGroupItem.CellSpacing * (Beatduel.UI.OnlyGroupItem.CoinColumns - 1));
        group.ContentsTran = Stacked("ContentsTran", root, new Vector2(gridWidth, 0f));
        group.DiscountItem = Prefab.Load(DiscountItem.Path);
        group.LuckyItem = Prefab.Load(LuckyItem.Path);
        group.DrawItem = Prefab.Load(DrawItem.Path);
        group.CoinItem = Prefab.Load(CoinItem.Path);
        return root.GameObject;
    });
}
