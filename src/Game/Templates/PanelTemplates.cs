/*
 * Gives each panel's template a path by calling its Register method in turn. The menu's builder
 * loads its pages, such as the song, skin and shop panels, by path, so those must be registered by
 * the time the menu is built.
 */
namespace Beatduel.Templates;

/// <summary>Registers the templates of the boot, menu and results panels.</summary>
public static class PanelTemplates
{
    public static void Register()
    {
        UI.GameLoading.Register();
        UI.ContentUpdateLoading.Register();
        UI.EnterGameLoading.Register();
        UI.GameInTransition.Register();
        UI.PopupBase.Register();
        UI.SongPanel.Register();
        UI.SkinPanel.Register();
        UI.SkinPage.Register();
        UI.ShopPanel.Register();
        UI.TopGameMenu.Register();
        // The menu's builder gives no tab to a page it cannot load, so a page registered too late
        // would be missing without an error.
        UI.GameMenu.Register();
        UI.HalfScreen.Register();
        UI.GameOver.Register();
        UI.GameResurrection.Register();
        UI.GradePanel.Register();
        UI.IAPTips.Register();
        UI.TurntablePanel.Register();
        UI.Item.DrawItem.Register();
        UI.PropPopPanel.Register();
        UI.TaskPanel.Register();
        UI.SignPanel.Register();
        UI.AccSetPanel.Register();
        UI.GameSetting.Register();
        UI.PurchaseTips.Register();
        UI.HelpPanel.Register();
        UI.TsetWindowUI.Register();
        UI.IAPTestPanel.Register();
        UI.PrifilePanel.Register();
        UI.CalibrationPanel.Register();
    }
}
