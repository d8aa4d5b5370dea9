using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The results panel "UI/GameOver": title, song, score, accuracy, stars, coins and three buttons.</summary>
public static class GameOver
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Register() => Prefab.Register("UI/GameOver", static parent =>
    {
        var root = Stretch("GameOver", parent);
        root.GameObject.SetActive(false);
        AddImage(root, Palette.Background).RaycastTarget = true;
        var panel = root.GameObject.AddComponent<Results.GameOver>();
        panel.TitleTxt = AddLocalizedText(LineRect(root, "TitleTxt", 110, 110), "ui_results", 110, Palette.Accent);
        panel.SongTxt = Line(root, "SongTxt", 250, 64, Color.White);
        panel.StarTxt = Line(root, "StarTxt", 360, 150, Palette.Gold);
        RectTransform card = Rect("Card", root, Top, new Vector2(0f, -580f), new Vector2(900f, 560f), Top);
        AddImage(card, Palette.Panel);
        (panel.ScoreLabel, panel.ScoreTxt) = Figure(card, "Score", "score", 40f);
        (panel.AccLabel, panel.AccTxt) = Figure(card, "Acc", "acc", 220f);
        (panel.CoinLabel, panel.CoinTxt) = Figure(card, "Coin", "ui_coins_earned", 400f);
        panel.CoinTxt.Color = Palette.Gold;
        panel.ReplayBtn = Button(root, "ReplayBtn", "ui_replay", 1240f, Palette.Secondary);
        panel.NextBtn = Button(root, "NextBtn", "ui_next", 1420f, Palette.Accent);
        panel.HomeBtn = Button(root, "HomeBtn", "ui_home", 1600f, Palette.Locked);
        return root.GameObject;
    });

    private static Text Line(RectTransform root, string name, float top, int size, Color color) =>
        AddText(LineRect(root, name, top, size), "", size, color);

    private static RectTransform LineRect(RectTransform root, string name, float top, int size) =>
        Rect(name, root, Top, new Vector2(0f, -top), new Vector2(1000f, size * 1.4f), Top);

    private static (Text Label, Text Value) Figure(RectTransform card, string name, string labelKey, float top)
    {
        Text label = AddLocalizedText(Rect(name + "Label", card, Top, new Vector2(0f, -top), new Vector2(800f, 56f), Top), labelKey, 40, Palette.Muted);
        Text value = AddText(Rect(name + "Txt", card, Top, new Vector2(0f, -top - 56f), new Vector2(800f, 90f), Top), "", 76, Color.White);
        return (label, value);
    }

    private static ButtonEx Button(RectTransform root, string name, string labelKey, float top, Color color)
    {
        RectTransform rect = Rect(name, root, Top, new Vector2(0f, -top), new Vector2(640f, 140f), Top);
        AddImage(rect, color).RaycastTarget = true;
        AddLocalizedText(Stretch("Label", rect), labelKey, 56, Color.White);
        var button = rect.GameObject.AddComponent<ButtonEx>();
        button.clickAudioType = ClickAudioType.ordinary;
        return button;
    }
}
