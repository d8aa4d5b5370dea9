using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;

namespace Beatduel.Desktop.Screens;

/// <summary>
/// The toolkit demo: a title, a button that changes a text, and one line in each script the game shows. The lines
/// sit in fixed bands so the end-to-end check can look for ink in each.
/// </summary>
public static class DemoScreen
{
    public const string ButtonLabel = "Press me";

    /// <summary>Each script's line, top to bottom; Arabic goes through the game's shaper and is drawn right to left.</summary>
    public static readonly (string Script, string Line)[] Lines =
    [
        ("latin", "Latin: Play the beat!"),
        ("cyrillic", "Русский: Играй в ритм"),
        ("vietnamese", "Tiếng Việt: Chơi theo nhịp"),
        ("arabic", ArabicShaper.Shape("العربية: العب على الإيقاع")),
        ("thai", "ภาษาไทย: เล่นตามจังหวะ"),
        ("japanese", "日本語: リズムに乗って遊ぼう"),
        ("korean", "한국어: 리듬에 맞춰 플레이"),
    ];

    /// <summary>The top of the first script line and the height of each band, canvas units from the top.</summary>
    public const float LinesTop = 760;

    public const float LineBand = 110;

    private static readonly Color Background = new(0.10f, 0.11f, 0.18f);

    public static void Build()
    {
        var canvasObject = GameObject.CreateUI("DemoCanvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = 1000;
        var root = canvasObject.Transform;

        var background = Stretch(GameObject.CreateUI("Background", root));
        background.GameObject.AddComponent<Image>().Color = Background;

        Place(AddText(root, "Title", "Beatduel", 96, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.3f)),
            new Vector2(0, 120), new Vector2(1000, 140));
        Place(AddText(root, "Subtitle", "Toolkit demo: <color=#FF6B9A>every</color> script", 44, TextAnchor.MiddleCenter,
            Color.White), new Vector2(0, 250), new Vector2(1000, 70));

        var button = GameObject.CreateUI("Button", root);
        Place(button.RectTransform!, new Vector2(0, 380), new Vector2(520, 130));
        button.AddComponent<Image>().Color = new Color(0.23f, 0.48f, 0.84f);
        var label = AddText(button.Transform, "Label", ButtonLabel, 52, TextAnchor.MiddleCenter, Color.White);
        Stretch(label.GameObject);
        var counter = AddText(root, "Counter", "Not pressed yet", 40, TextAnchor.MiddleCenter, new Color(0.8f, 0.85f, 0.95f));
        Place(counter, new Vector2(0, 540), new Vector2(1000, 70));
        button.AddComponent<DemoButton>().Init(label, counter);

        for (var i = 0; i < Lines.Length; i++)
        {
            var (script, line) = Lines[i];
            var text = AddText(root, "Line_" + script, line, 50, TextAnchor.MiddleLeft, Color.White);
            text.RightToLeft = script == "arabic";
            Place(text, new Vector2(0, LinesTop + i * LineBand), new Vector2(960, LineBand));
        }
        StateReport.Write("demo-ready");
    }

    private static RectTransform Stretch(GameObject gameObject)
    {
        var rect = gameObject.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    // places a rectangle by its top edge, measured from the top of the canvas, centred horizontally
    private static void Place(Text text, Vector2 fromTop, Vector2 size) => Place(text.RectTransform!, fromTop, size);

    private static void Place(RectTransform rect, Vector2 fromTop, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(fromTop.X, -fromTop.Y);
        rect.SizeDelta = size;
    }

    private static Text AddText(Transform parent, string name, string value, int size, TextAnchor alignment, Color color)
    {
        var text = GameObject.CreateUI(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
