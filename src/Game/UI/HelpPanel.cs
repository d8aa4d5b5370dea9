using System.Collections;
using System.Globalization;
using Beatduel.Content;
using Beatduel.Economy;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Timing;
using Beatduel.Engine.UI;
using Beatduel.Tables;
using Input = Beatduel.Engine.Input.Input;
using KeyCode = Beatduel.Engine.Input.KeyCode;

namespace Beatduel.UI;

/// <summary>The draw odds: one row per wheel prize with its icon, amount and chance, striped on even rows.</summary>
public sealed class HelpPanel : UIBase
{
    public const string InState = "in";
    public const string OutState = "out";

    /// <summary>How long the closing animation runs before the panel goes.</summary>
    public const float CloseSeconds = 0.5f;

    public ItemList? itemList;
    public ButtonEx? closeBtn;
    public Animator? ani;
    public ScrollRect? scrollRect;
    public float rowHeight = 150f;
    public bool isClick;

    /// <summary>Shows the odds of these wheel rows; null when the panel is already open.</summary>
    public static HelpPanel? Open(List<GachaWheelConfig> rows)
    {
        HelpPanel? panel = UIManager.Instance.Show<HelpPanel>(null, ShowUICanvas.TopCanvas);
        panel?.SetData(rows);
        return panel;
    }

    public override void Init() => closeBtn?.OnClick.AddListener(Close);

    public override void Show()
    {
        isClick = false;
        ani?.Play(InState);
    }

    public override void Hide() => StopAllRoutines();

    public void SetData(List<GachaWheelConfig> rows)
    {
        if (itemList is null)
        {
            return;
        }
        List<GachaWheelConfig> shown = [.. rows];
        itemList.SetContent(shown.Count, (index, row) => Render(shown[index], index, row));
        if (itemList.content is RectTransform content)
        {
            content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, shown.Count * rowHeight);
        }
        StartRoutine(ScrollToTop());
    }

    /// <summary>A chance as the table gives it, followed by a percent sign: 12.5 shows as "12.5%".</summary>
    public static string FormatPercent(float weight) => weight.ToString(CultureInfo.InvariantCulture) + "%";

    public void Close()
    {
        if (isClick)
        {
            return;
        }
        isClick = true;
        ani?.Play(OutState);
        StartRoutine(HideAfterClose());
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Close();
        }
    }

    private void Render(GachaWheelConfig wheelRow, int index, Transform row)
    {
        if (row is RectTransform rect)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(0f, -index * rowHeight);
        }
        if (row.GetComponent<Image>() is { } stripe)
        {
            stripe.Enabled = index % 2 == 0;
        }
        SetText(row, "itemNum", "×" + wheelRow.Item_num.ToString(CultureInfo.InvariantCulture));
        SetText(row, "percent", FormatPercent(wheelRow.Weight));
        if (ItemConfigManager.Instance.GetItemConfig(wheelRow.Item_id) is not { } item)
        {
            return;
        }
        if (row.Find("TipsBG")?.GetComponent<Image>() is { } frame)
        {
            ResourcesLoadTool.Instance.ResourcesItemQuality(item, frame);
        }
        // a fixed cell: the icon keeps its frame's size whatever the picture's
        if (row.Find("TipsBG/Image")?.GetComponent<Image>() is { } icon)
        {
            if (ItemConfigManager.Instance.ItemType(item.item_id) == ItemType.role)
            {
                ResourcesLoadTool.Instance.GetItemRoleNameAndIcon(item, icon);
            }
            else
            {
                ResourcesLoadTool.Instance.GetItemNameAndIcon(item, icon);
            }
        }
    }

    private static void SetText(Transform row, string path, string value)
    {
        if (row.Find(path)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    // the list's layout settles in the frame it was built: scroll once it has
    private IEnumerator ScrollToTop()
    {
        yield return null;
        scrollRect?.NormalizedPosition = new System.Numerics.Vector2(0f, 1f);
    }

    private IEnumerator HideAfterClose()
    {
        yield return new WaitForSecondsRealtime(CloseSeconds);
        UIManager.Instance.Hide<HelpPanel>();
    }
}
