/*
 * Init(SongData) stores the family and gives the list one row per attached entry, which
 * RenderEntry places and fills; Hide empties the list, so showing entries again takes another
 * Init(SongData).
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>The level window: one row per entry of a song family, each row starting its own chart.</summary>
public sealed class HalfScreen : UIBase
{
    public ItemList? itemList;
    public ButtonEx? closeBtn;
    public float rowPitch = 210f;
    public float fillInterval = 0.05f;

    private SongData? family;

    public override void Init() => closeBtn?.OnClick.AddListener(Close);

    public void Init(SongData songData)
    {
        // Set before SetContent, since RenderEntry reads its entries from this field and returns
        // early while it is null.
        family = songData;
        ButtonEx.PlaySound("secondary");
        itemList?.SetContent(songData.AttachedList.Count, RenderEntry, useDelay: true, fillInterval);
    }

    public override void Hide() => itemList?.ClearItemList();

    private void RenderEntry(int index, Transform item)
    {
        if (family is null || item is not RectTransform rect)
        {
            return;
        }
        // Rows run downwards from 0: with a pitch of 210, index 2 sits at y = -420.
        rect.AnchoredPosition = new Vector2(0f, -rowPitch * index);
        item.GetComponent<SongItem>()?.Init(family.AttachedList[index], true, true, true);
    }

    private void Close()
    {
        if (UIManager.Instance.IsOnDisplay<HalfScreen>())
        {
            UIManager.Instance.Hide<HalfScreen>();
        }
    }
}
