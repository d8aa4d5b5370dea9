using Beatduel.Economy;
using Beatduel.Play;
using Beatduel.Services;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>
/// The skin window before a run: the skin panel over the stage, whose boy and girl wear the skin being looked at.
/// Closing it puts the equipped skins back and recomputes the run's health and factors from them.
/// </summary>
public sealed class SkinPage : UIBase
{
    public const string IngamePage = "ingame";

    public SkinPanel? skinPanel;
    public ButtonEx? CloseBtn;

    public override void Init() => CloseBtn?.OnClick.AddListener(static () => UIManager.Instance.Hide<SkinPage>());

    public override void Show()
    {
        if (skinPanel is null)
        {
            return;
        }
        skinPanel.OnInit(ShowOnStage);
        SkinManager.instance.Skinindex = SkinPanel.BoyKind;
        skinPanel.GameObject.SetActive(true);
        skinPanel.OnShow(IngamePage);
        AnalyticsManager.instance.Enter_skin(IngamePage);
        UIManager.Instance.Show<TopGameMenu>(null, ShowUICanvas.TopCanvas)?.SetSettingVisible(false);
        GameMainManager.instance.gamePrepare?.GameObject.SetActive(false);
        EventManager.instance.ChangeModelCameraMove(SkinPanel.BoyKind);
    }

    public override void Hide()
    {
        GameMainManager.instance.gamePrepare?.GameObject.SetActive(true);
        UIManager.Instance.Hide<TopGameMenu>();
        CameraManager.instance.InitCamera();
        EventManager.instance.RevertToEquippedSkins();
        GameMainManager.instance.RefshGameData();
        skinPanel?.OnHide();
        skinPanel?.GameObject.SetActive(false);
    }

    // the stage follows the panel's kind tab: the camera moves onto the character being dressed
    private static void ShowOnStage(SkinEntry? skin)
    {
        if (skin is null)
        {
            return;
        }
        EventManager stage = EventManager.instance;
        stage.ChangeModel1(skin);
        stage.ChangeModelCameraMove(skin.Role_type);
    }
}
