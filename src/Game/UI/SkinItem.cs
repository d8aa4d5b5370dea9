/*
 * Fills a reusable cell from a SkinEntry and ties its dot to a red-dot node. InitSkinItem has to
 * run before Bind, because it sets nodeName, the key that Bind and RemoveBinding share. A cell
 * that is given another skin must be unbound first, while nodeName still names the old node;
 * SkinPanel keeps that order when it renders.
 */
using Beatduel.Content;
using Beatduel.Economy;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.UI;

/// <summary>One skin cell: quality frame, role icon, owned/equipped tick, bonus bars and the new-skin dot.</summary>
public sealed class SkinItem : Behaviour
{
    public Image? qualityIcon;
    public Image? Skinicon;
    public Image? useState;
    public GameObject? redDot;
    public Toggle? toggle;
    public List<GameObject> PropertyBarList = [];
    public SkinEntry? skinData;
    public string nodeName = "";
    public bool isBound;

    public void InitSkinItem(SkinEntry skin, ToggleGroup? group)
    {
        skinData = skin;
        nodeName = skin.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        redDot?.SetActive(skin.IsShowRedNote());
        ResourcesLoadTool tool = ResourcesLoadTool.Instance;
        // The frame is picked by level, so level 3 looks up "shop_frame_pzk03"; when the atlas has
        // no such sprite the cell keeps its previous frame.
        if (qualityIcon is not null && tool.ShopAtlas?.GetSprite("shop_frame_pzk0" + skin.level.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } frame)
        {
            qualityIcon.Sprite = frame;
            qualityIcon.Type = frame.IsSliced ? ImageType.Sliced : ImageType.Simple;
            qualityIcon.Color = Color.White;
        }
        if (Skinicon is not null && tool.RoleIcon?.GetSprite(skin.role_id) is { } icon)
        {
            Skinicon.Sprite = icon;
        }
        ShowTick(skin);
        // The bars are addressed by position (health, score, coins), so they are touched only when
        // there are exactly three; a bonus of zero hides its bar.
        if (PropertyBarList.Count == 3)
        {
            PropertyBarList[0].SetActive(skin.blood_inc > 0);
            PropertyBarList[1].SetActive(skin.Score_inc > 0);
            PropertyBarList[2].SetActive(skin.Coin_inc > 0);
        }
        if (toggle is not null)
        {
            toggle.Group = group;
        }
    }

    /// <summary>Binds the cell's dot to the red-dot node named by the skin's id.</summary>
    public void Bind()
    {
        isBound = true;
        RedPointManager.Instance.Bind(nodeName, ShowDot);
    }

    /// <summary>Unbinds the cell's dot from its red-dot node, if it was bound.</summary>
    public void RemoveBinding()
    {
        if (isBound)
        {
            // Naming ShowDot on the same cell gives a delegate equal to the one passed to Bind.
            RedPointManager.Instance.Unbind(nodeName, ShowDot);
            isBound = false;
        }
    }

    private void ShowDot(bool on) => redDot?.SetActive(on);

    private void ShowTick(SkinEntry skin)
    {
        if (useState is null)
        {
            return;
        }
        bool unlocked = skin.UnlockState == 1;
        useState.GameObject.SetActive(unlocked);
        // An equipped skin gets tick02 and one merely owned tick01; a locked skin has its tick
        // hidden above.
        if (unlocked && ResourcesLoadTool.Instance.ShopAtlas?.GetSprite(SkinManager.instance.isEquipSkin(skin.Id) ? "shop_icn_tick02" : "shop_icn_tick01") is { } tick)
        {
            useState.Sprite = tick;
        }
    }
}
