/*
 * Builds a hidden window of eight rows and stores its controls in fields of the
 * Beatduel.UI.TsetWindowUI component, aliased as Window because the template class has the same
 * name. Row makes a strip and returns it; Label, Switch, Button and Field each place one control
 * on it, and the two FieldWith helpers pair a field with a control to its right. The builder only
 * creates and assigns, and attaches no actions of its own.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;
using Window = Beatduel.UI.TsetWindowUI;

namespace Beatduel.Templates.UI;

/// <summary>
/// The developer's test window "UI/TsetWindowUI": a dark card of rows, each a switch, a field or a button with its
/// label. Developer tools are not translated.
/// </summary>
public static class TsetWindowUI
{
    private const float RowStep = 150f;
    private const float FirstRow = -200f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static void Register() => Prefab.Register("UI/TsetWindowUI", static parent =>
    {
        RectTransform root = Stretch("TsetWindowUI", parent);
        root.GameObject.SetActive(false);
        AddVeil(root, 0.5f);
        RectTransform card = Rect("Card", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 1400f));
        AddSprite(card, "panel_dark", Palette.Panel).RaycastTarget = true;
        AddText(Rect("Title", card, Top, new Vector2(0f, -80f), new Vector2(600f, 90f)), "Test", 60, Palette.Gold);
        var window = root.GameObject.AddComponent<Window>();
        window.CloseBtn = CloseButton(card);
        window.autoPlay = Switch(Row(card, 0, "Auto play"));
        RectTransform group = Row(card, 1, "");
        window.CurVersionTxt = Label(group, "");
        window.versionChange = Button(group, "Switch", "btn_blue", Palette.Secondary);
        RectTransform ads = Row(card, 2, "");
        window.adsStateTxt = Label(ads, "");
        window.adsStateBtn = Switch(ads);
        window.adsDebugBtn = Button(Row(card, 3, "Ad debugger"), "Open", "btn_purple", Palette.Accent);
        (window.musicSpeed, window.musicSpeedState) = FieldWithSwitch(Row(card, 4, "Drop speed"));
        (window.hp, window.hpState) = FieldWithSwitch(Row(card, 5, "Health"));
        (window.goldNum, window.AddGold) = FieldWithButton(Row(card, 6, "Coins"));
        (window.rollNum, window.AddRoll) = FieldWithButton(Row(card, 7, "Tickets"));
        return root.GameObject;
    });

    private static RectTransform Row(RectTransform card, int index, string label)
    {
        // Rows are 150 apart and 130 high, leaving 20 between them. Index 0 is centred 200 below
        // the card's top and index 7 at 200 + 7 * 150 = 1250, so the last row ends at 1315 of the
        // card's 1400.
        RectTransform row = Rect("Row" + index, card, Top, new Vector2(0f, FirstRow - index * RowStep), new Vector2(880f, 130f));
        AddImage(row, Palette.Background.WithAlpha(0.6f));
        // Row drops the Text it makes, so callers that must keep it, as for the version and the ad
        // state, call Label themselves. The length test then keeps a second label from being laid
        // on the same spot.
        if (label.Length > 0)
        {
            Label(row, label);
        }
        return row;
    }

    private static Text Label(RectTransform row, string value) =>
        ShrinkToFit(AddText(Rect("Label", row, Left, new Vector2(30f, 0f), new Vector2(420f, 100f), Left), value, 44, Color.White, TextAnchor.MiddleLeft), 26);

    private static Toggle Switch(RectTransform row)
    {
        RectTransform box = Rect("Switch", row, Right, new Vector2(-30f, 0f), new Vector2(100f, 100f), Right);
        AddImage(box, Palette.Locked).RaycastTarget = true;
        Image check = AddSprite(Rect("Check", box, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f)), "icn_check", Palette.Accent);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        return toggle;
    }

    private static ButtonEx Button(RectTransform row, string label, string sprite, Color fallback)
    {
        // centred 30 units in from the row's right end
        ButtonEx button = SpriteButton(row, "Button", Right, new Vector2(-140f, 0f), new Vector2(220f, 110f), sprite, fallback, 40);
        // The window is still switched off while it is built, so the search has to include
        // inactive objects, hence true. It relies on SpriteButton having made a Text child, as
        // null is not checked.
        button.GetComponentInChildren<Text>(true)!.Value = label;
        return button;
    }

    private static InputField Field(RectTransform row, float x)
    {
        // The pivot is on the right edge, so x is where the field ends, counted from the row's
        // right end: -160 gives a field from -420 to -160.
        RectTransform box = Rect("Field", row, Right, new Vector2(x, 0f), new Vector2(260f, 100f), Right);
        AddImage(box, Palette.Card).RaycastTarget = true;
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = AddText(Rect("Text", box, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 90f)), "", 46, Palette.Ink);
        field.Placeholder = AddText(Rect("Placeholder", box, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 90f)), "0", 46, Palette.Muted);
        field.CharacterLimit = 10;
        return field;
    }

    /// <summary>
    /// The switch covers -130 to -30, so a field ending at -160 leaves 30 between them.
    /// </summary>
    private static (InputField, Toggle) FieldWithSwitch(RectTransform row) => (Field(row, -160f), Switch(row));

    /// <summary>
    /// The button is wider, covering -250 to -30, so the field ends at -280 to keep the same gap of
    /// 30.
    /// </summary>
    private static (InputField, ButtonEx) FieldWithButton(RectTransform row) => (Field(row, -280f), Button(row, "Add", "btn_green", Palette.Accent));
}
