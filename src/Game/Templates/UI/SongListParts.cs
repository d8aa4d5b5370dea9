using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;

namespace Beatduel.Templates.UI;

/// <summary>The scrolling list of song rows, shown by the song page and the results panel.</summary>
public static class SongListParts
{
    /// <summary>Makes <paramref name="view"/> a masked vertical scroll view whose rows are song items.</summary>
    public static ScrollListTool AddSongList(RectTransform view)
    {
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        RectTransform content = GameObject.CreateUI("Content", view).RectTransform!;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        var list = view.GameObject.AddComponent<ScrollListTool>();
        list.scrollRect = scroll;
        list.content = content;
        list.itemTemplate = Prefab.Load(Item.SongItem.Path);
        return list;
    }
}
