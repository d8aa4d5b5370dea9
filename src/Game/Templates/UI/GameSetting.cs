/*
 * Registers the settings panel and the language cell it repeats, and connects the top menu's
 * settings button to the panel. One root carries three pages: the settings card, the language
 * window and the gameplay window built by GameplaySettings. The two windows start inactive, so the
 * card is the first page. Each page's object and animator go into fields of the panel component,
 * whose state names and closing time they share.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;
using Panel = Beatduel.UI.GameSetting;

namespace Beatduel.Templates.UI;

/// <summary>
/// The settings panel "UI/GameSetting": a card with the language, terms and privacy rows, back and the version; and
/// the language window, a grid of toggles ("UI/Item/LanguageItem") with its own back button.
/// </summary>
public static class GameSetting
{
    /// <summary>
    /// The same path is used to register the cell and to load it as the list's template.
    /// </summary>
    public const string ItemPath = "UI/Item/LanguageItem";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// Used for the cell itself and for the grid's spacing, so cells cannot outgrow their places
    /// when this changes.
    /// </summary>
    private static readonly Vector2 ItemSize = new(280f, 150f);

    public static void Register()
    {
        // Comes before the panel because the language window loads this prefab while it is being
        // built.
        Prefab.Register(ItemPath, BuildItem);
        Prefab.Register("UI/GameSetting", static parent =>
        {
            (RectTransform root, RectTransform card, RectTransform ribbon) = Dialog("GameSetting", parent, new Vector2(900f, 980f), 560f);
            AddLocalizedText(Stretch("Title", ribbon), "ui_settings", 56, Color.White);
            var panel = root.GameObject.AddComponent<Panel>();
            SettingsPage(card, panel);
            LanguageWindow(root, panel);
            // The bare name is the template class of this namespace, not the component in
            // Beatduel.UI that has the same name.
            GameplaySettings.Build(root, panel);
            return root.GameObject;
        });

        // The menu holds just a delegate, so it needs no knowledge of this panel. The assignment
        // replaces an earlier handler, and until Register has run this one is not in place.
        Beatduel.UI.TopGameMenu.OpenSettings = static () => UIManager.Instance.Show<Panel>(null, ShowUICanvas.TopCanvas);
    }

    /// <summary>
    /// Rows are 140 apart and 116 high, which leaves 24 between them. A new row has to keep that
    /// step and stay clear of the back button at the bottom.
    /// </summary>
    private static void SettingsPage(RectTransform card, Panel panel)
    {
        panel.settingPl = card.GameObject;
        panel.SettingPage = PopAnimator(card.GameObject, Panel.InState, Panel.OutState, Panel.CloseSeconds);
        (panel.languageBtn, panel.languageTxt) = Row(card, "LanguageBtn", -200f, "icn_gear", "ui_language");
        // Only the language row keeps its value text; this row and the next two take just the
        // button, and their value stays empty.
        panel.TermsBtn = Row(card, "TermsBtn", -340f, "icn_question", "ui_terms").Button;
        panel.PrivateBtn = Row(card, "PrivateBtn", -480f, "icn_check", "ui_privacy").Button;
        panel.gameplayBtn = Row(card, "GameplayBtn", -620f, "icn_music", "set_gameplay").Button;
        panel.BackBtn = Localize(SpriteButton(card, "BackBtn", Bottom, new Vector2(0f, 200f), new Vector2(440f, 130f), "btn_grey", Palette.Locked, 52), "ui_back");
        panel.versionTxt = AddText(Rect("Version", card, Bottom, new Vector2(0f, 70f), new Vector2(600f, 60f)), "", 38, Palette.Muted);
    }

    // a row button: icon and label on the left, an optional value on the right
    private static (ButtonEx Button, Text Value) Row(RectTransform card, string name, float y, string icon, string key)
    {
        RectTransform row = Rect(name, card, Top, new Vector2(0f, y), new Vector2(760f, 116f));
        AddSprite(row, "panel_dark", Palette.Background).RaycastTarget = true;
        AddSprite(Rect("Icon", row, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(80f, 80f), new Vector2(0f, 0.5f)), icon, Palette.Secondary).PreserveAspect = true;
        ShrinkToFit(AddLocalizedText(Rect("Label", row, new Vector2(0f, 0.5f), new Vector2(124f, 0f), new Vector2(380f, 90f), new Vector2(0f, 0.5f)), key, 46, Color.White, TextAnchor.MiddleLeft), 26);
        // Created for every row, even those without a value, so that they share one layout. Its
        // right edge lies 30 inside the row.
        Text value = ShrinkToFit(AddText(Rect("Value", row, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(240f, 90f), new Vector2(1f, 0.5f)), "", 42, Palette.Gold, TextAnchor.MiddleRight), 24);
        // Makes icon, label and value change sides in a right-to-left language.
        row.GameObject.AddComponent<RightToLeftMirror>();
        var button = row.GameObject.AddComponent<ButtonEx>();
        button.clickAudioType = ClickAudioType.ordinary;
        return (button, value);
    }

    /// <summary>
    /// Unlike the settings card, this window hangs directly under the root, so hiding the card does
    /// not hide the window.
    /// </summary>
    private static void LanguageWindow(RectTransform root, Panel panel)
    {
        RectTransform window = Rect("WindowPl", root, Middle, Vector2.Zero, new Vector2(960f, 1320f));
        AddSprite(window, "panel_bg", Palette.Card);
        RectTransform ribbon = Rect("Ribbon", window, Top, Vector2.Zero, new Vector2(560f, 140f));
        AddSprite(ribbon, "panel_title", Palette.Accent);
        AddLocalizedText(Stretch("Title", ribbon), "ui_language", 56, Color.White);
        panel.windowPl = window.GameObject;
        panel.WindowPage = PopAnimator(window.GameObject, Panel.WindowInState, Panel.WindowOutState, Panel.CloseSeconds);
        // The height is 0 because the number of languages is not known here. With anchor and pivot
        // at the top, cells are placed downwards from this edge.
        RectTransform grid = Rect("ContTran", window, Top, new Vector2(0f, -210f), new Vector2(900f, 0f), Top);
        var list = grid.GameObject.AddComponent<ToggleList>();
        list.template = Prefab.Load(ItemPath);
        list.content = grid;
        // One group for the whole grid ties the toggles together, and the panel gets the same
        // group as ContTran.
        list.group = grid.GameObject.AddComponent<ToggleGroup>();
        panel.itemList = list;
        panel.ContTran = list.group;
        panel.columns = 3;
        // The distance from cell to cell, 300 by 170, not the gap. Three columns take 3 * 280 + 2
        // * 20 = 880 of the grid's 900 units, so a fourth would not fit.
        panel.itemSpacing = ItemSize + new Vector2(20f, 20f);
        panel.WindonBackBtn = Localize(SpriteButton(window, "WindonBackBtn", Bottom, new Vector2(0f, 110f), new Vector2(440f, 130f), "btn_grey", Palette.Locked, 52), "ui_back");
        // Hidden last, once its content and references are complete.
        window.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one language cell. The text stays empty, since a single template serves all
    /// languages.
    /// </summary>
    private static GameObject BuildItem(Transform parent)
    {
        RectTransform cell = Rect("LanguageItem", parent, Top, Vector2.Zero, ItemSize, Top);
        AddSprite(cell, "panel_dark", Palette.Background).RaycastTarget = true;
        // Created before the label so that the name stays readable on top of the blue frame. As
        // the toggle's graphic below, it marks the chosen language.
        Image on = AddSprite(Stretch("On", cell), "btn_blue", Palette.Secondary);
        ShrinkToFit(AddText(Stretch("Label", cell), "", 44, Color.White), 24);
        var toggle = cell.GameObject.AddComponent<Toggle>();
        toggle.Graphic = on;
        // The returned animator is not kept here, unlike those of the pages; it stays on the cell.
        PopAnimator(cell.GameObject, Panel.ItemInState, Panel.ItemOutState, Panel.CloseSeconds);
        return cell.GameObject;
    }
}
