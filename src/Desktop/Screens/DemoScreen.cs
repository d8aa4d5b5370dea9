/*
 * Build creates the event system and one canvas, then adds the parts from top to bottom as
 * children of that canvas. The private helpers split the work: Place, Stretch and AddText handle
 * layout and text, and the other Add methods each build one part and wire its events. Interactions
 * are written to the state report, and "demo-ready" is written last, once everything exists. The
 * position constants are public and shared by the layout code, so moving a band means changing its
 * constant.
 */
using System.Numerics;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Desktop.Screens;

/// <summary>
/// The toolkit demo: a title, a button that changes a text, a toggle row, one line in each script the game shows, a
/// scroll list clipped to its viewport, a dancing character and a looping sound. Everything sits in fixed bands
/// (canvas units from the top) so the end-to-end checks know where to look.
/// </summary>
public static class DemoScreen
{
    /// <summary>
    /// The label before the first press; a press replaces it for good.
    /// </summary>
    public const string ButtonLabel = "Press me";

    /// <summary>The character shown when the generated ones are in the package.</summary>
    public const string Character = "SkeletonDataAsset/boy_01";

    /// <summary>Each script's line, top to bottom; Arabic is already shaped and in drawing order.</summary>
    public static readonly (string Script, string Line)[] Lines =
    [
        ("latin", "Latin: Play the beat!"),
        ("cyrillic", "Русский: Играй в ритм"),
        ("vietnamese", "Tiếng Việt: Chơi theo nhịp"),
        ("arabic", "\uFEDA\uFE91 \uFE8E\uFE92\uFEA3\uFEAE\uFEE3 :\uFE94\uFEF4\uFE91\uFEAE\uFECC\uFEDF\uFE8D"),
        ("thai", "ภาษาไทย: เล่นตามจังหวะ"),
        ("japanese", "日本語: リズムに乗って遊ぼう"),
        ("korean", "한국어: 리듬에 맞춰 플레이"),
    ];

    public static readonly string[] ToggleNames = ["Easy", "Normal", "Hard"];

    public const float ButtonTop = 230;
    public const float ButtonHeight = 120;
    public const float TogglesTop = 450;
    public const float ToggleHeight = 100;
    public const float ToggleWidth = 300;
    public const float ToggleGap = 30;

    /// <summary>The top of the first script line and the height of each band.</summary>
    public const float LinesTop = 580;
    /// <summary>
    /// Seven lines of 90 units from 580 end at 1210, which leaves 50 units before the list at 1260.
    /// An eighth line would run into the list.
    /// </summary>
    public const float LineBand = 90;

    /// <summary>The list's viewport: its left edge and width from the canvas's left, its top and height from the top.</summary>
    public const float ListLeft = 40;
    public const float ListWidth = 480;
    public const float ListTop = 1260;
    public const float ListHeight = 600;
    /// <summary>
    /// Twenty rows of 100 units make 2000 units of content in a viewport of 600, so the list has
    /// 1400 units to scroll.
    /// </summary>
    public const int ListRows = 20;
    public const float RowHeight = 100;

    /// <summary>The character's area, right of the list.</summary>
    public const float CharacterLeft = 560;
    /// <summary>
    /// The area runs from 560 to 1040, 40 units clear of the list's right edge at 520.
    /// </summary>
    public const float CharacterWidth = 480;

    public static readonly Color Background = new(0.10f, 0.11f, 0.18f);
    public static readonly Color ToggleOff = new(0.25f, 0.27f, 0.38f);
    public static readonly Color ToggleOn = new(0.95f, 0.55f, 0.2f);

    public static void Build()
    {
        // Buttons, toggles and the list get their pointer events through this object together with
        // the raycaster on the canvas.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = GameObject.CreateUI("DemoCanvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = 1000;
        canvasObject.AddComponent<GraphicRaycaster>();
        var root = canvasObject.Transform;

        // Added first so that it lies behind the parts that follow.
        Stretch(GameObject.CreateUI("Background", root)).GameObject.AddComponent<Image>().Color = Background;
        Place(AddText(root, "Title", "Beatduel", 96, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.3f)).RectTransform!,
            0, 40, 1000, 130);
        Place(AddText(root, "Subtitle", "Toolkit demo: <color=#FF6B9A>every</color> script", 44, TextAnchor.MiddleCenter,
            Color.White).RectTransform!, 0, 160, 1000, 60);
        AddButton(root);
        AddToggles(root);
        for (var i = 0; i < Lines.Length; i++)
        {
            var (script, line) = Lines[i];
            var text = AddText(root, "Line_" + script, line, 46, TextAnchor.MiddleLeft, Color.White);
            // The string is already in drawing order, so the flag is set for this one line and the
            // others keep the default.
            text.RightToLeft = script == "arabic"; // starts at the right
            Place(text.RectTransform!, 0, LinesTop + i * LineBand, 960, LineBand);
        }
        AddList(root);
        AddCharacter(root);
        AddSound(root);
        // Written after all parts are built, so a reader of the report can take it as the sign to
        // start interacting.
        StateReport.Write("demo-ready");
    }

    private static void AddButton(Transform root)
    {
        var button = GameObject.CreateUI("Button", root);
        Place(button.RectTransform!, 0, ButtonTop, 480, ButtonHeight);
        button.AddComponent<Image>().Color = new Color(0.23f, 0.48f, 0.84f);
        var label = AddText(button.Transform, "Label", ButtonLabel, 52, TextAnchor.MiddleCenter, Color.White);
        // Fills the button, so the centred text sits in its middle.
        Stretch(label.GameObject);
        var counter = AddText(root, "Counter", "Not pressed yet", 40, TextAnchor.MiddleCenter, new Color(0.8f, 0.85f, 0.95f));
        // Just under the button: 230 + 120 + 10 puts its top at 360.
        Place(counter.RectTransform!, 0, ButtonTop + ButtonHeight + 10, 1000, 60);
        // Captured by the listener below, so the count lives as long as the button does. One press
        // reads "1 time", two read "2 times".
        var presses = 0;
        button.AddComponent<Button>().OnClick.AddListener(() =>
        {
            presses++;
            label.Value = "Pressed!";
            counter.Value = $"Pressed {presses} time{(presses == 1 ? "" : "s")}";
            StateReport.Write($"demo-button presses={presses} text={label.Value}");
        });
    }

    private static void AddToggles(Transform root)
    {
        var row = GameObject.CreateUI("Toggles", root);
        // Sized for three toggles: 3 * 300 + 2 * 30 = 960. The factors are fixed, so a change to
        // the number of names must be matched here.
        Place(row.RectTransform!, 0, TogglesTop, 3 * ToggleWidth + 2 * ToggleGap, ToggleHeight);
        var group = row.AddComponent<ToggleGroup>();
        for (var i = 0; i < ToggleNames.Length; i++)
        {
            var name = ToggleNames[i];
            var item = GameObject.CreateUI("Toggle_" + name, row.Transform);
            var rect = item.RectTransform!;
            // Anchor and pivot at the row's left edge let the offset count from there: the toggles
            // start at 0, 330 and 660.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 0.5f);
            rect.AnchoredPosition = new Vector2(i * (ToggleWidth + ToggleGap), 0);
            rect.SizeDelta = new Vector2(ToggleWidth, ToggleHeight);
            item.AddComponent<Image>().Color = ToggleOff;
            var check = Stretch(GameObject.CreateUI("Checkmark", item.Transform)).GameObject.AddComponent<Image>();
            check.Color = ToggleOn;
            // The checkmark covers the whole toggle, so it must let clicks through to the image
            // beneath.
            check.RaycastTarget = false;
            check.Enabled = false;
            Stretch(AddText(item.Transform, "Label", name, 44, TextAnchor.MiddleCenter, Color.White).GameObject);
            var toggle = item.AddComponent<Toggle>();
            // The toggle shows its state through this image, which lies over the unlit background
            // and starts disabled.
            toggle.Graphic = check;
            toggle.Group = group;
            // Normal starts selected. It is set without notification, and before the listener is
            // added, so the report holds only later changes.
            if (i == 1) toggle.SetIsOnWithoutNotify(true);
            toggle.OnValueChanged.AddListener(on =>
            {
                // Switching within the group also turns a toggle off; reporting only the one
                // turned on gives a single line for each change.
                if (on) StateReport.Write($"demo-toggle {name}");
            });
        }
    }

    private static void AddList(Transform root)
    {
        var viewport = GameObject.CreateUI("List", root);
        var rect = viewport.RectTransform!;
        // Anchored and pivoted at the top left, so the offsets are the constants themselves, with
        // the top negated because y grows upwards.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(ListLeft, -ListTop);
        rect.SizeDelta = new Vector2(ListWidth, ListHeight);
        viewport.AddComponent<Image>().Color = new Color(0.16f, 0.17f, 0.26f);
        // Clips the rows to the viewport; without it the 2000 units of content would spill over
        // the area below.
        viewport.AddComponent<RectMask>();
        var content = GameObject.CreateUI("Content", viewport.Transform).RectTransform!;
        // The content spans the viewport's width and hangs from its top edge. Its width delta of 0
        // means exactly as wide as the viewport, while its height is absolute because both anchors
        // share the same y.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, ListRows * RowHeight);
        for (var i = 0; i < ListRows; i++) AddRow(content, i);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // The last row reported, so that the many small scroll changes within one row write
        // nothing.
        var topRow = 0;
        scroll.OnValueChanged.AddListener(_ =>
        {
            // Content moves up as the list scrolls down, so its y offset over the row height gives
            // the nearest row: 240 rounds to row 2 and 260 to row 3.
            var row = (int)MathF.Round(content.AnchoredPosition.Y / RowHeight);
            if (row == topRow) return;
            topRow = row;
            StateReport.Write($"demo-list top-row={row}");
        });
    }

    private static void AddRow(RectTransform content, int index)
    {
        var row = GameObject.CreateUI("Row" + index, content);
        var rect = row.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        // Rows hang from the top of the content: row 0 at 0, row 3 at -300.
        rect.AnchoredPosition = new Vector2(0, -index * RowHeight);
        // The width is relative to the content, 20 less than its 480; the height is absolute, 90
        // of the 100 units, which leaves a gap of 10 between rows.
        rect.SizeDelta = new Vector2(-20, RowHeight - 10);
        var hue = index % 2 == 0 ? new Color(0.30f, 0.55f, 0.45f) : new Color(0.55f, 0.35f, 0.60f);
        row.AddComponent<Image>().Color = hue;
        // The label counts from 1 while the object names count from 0, so Row0 shows "Song 1".
        Stretch(AddText(row.Transform, "Label", $"Song {index + 1}", 44, TextAnchor.MiddleCenter, Color.White).GameObject);
    }

    private static void AddCharacter(Transform root)
    {
        var holder = GameObject.CreateUI("Character", root);
        var rect = holder.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        // The pivot is at the bottom centre, so the character stands on the anchored point.
        rect.Pivot = new Vector2(0.5f, 0);
        // Horizontally the centre of the area, 560 + 240 = 800. Vertically the list's bottom edge
        // measured from the bottom of the screen: with a height of 1920 that is 1920 - 1260 - 600
        // = 60.
        rect.AnchoredPosition = new Vector2(CharacterLeft + CharacterWidth / 2, Screen.Height - ListTop - ListHeight);
        rect.SizeDelta = new Vector2(CharacterWidth, ListHeight);
        var skeleton = holder.AddComponent<SkeletonGraphic>();
        skeleton.RaycastTarget = false;
        // If the packaged character is absent the built-in stick figure is used, which has just an
        // idle animation. The data is set before the dancer is added, because its Start reads it.
        skeleton.SkeletonData = Resources.Load<SkeletonData>(Character) ?? SkeletonData.FromJson(DemoDancer.StickFigure);
        holder.AddComponent<DemoDancer>();
    }

    private static void AddSound(Transform root)
    {
        var meter = AddText(root, "Sound", "Sound: beat loop", 36, TextAnchor.MiddleCenter, new Color(0.8f, 0.85f, 0.95f));
        var rect = meter.RectTransform!;
        // The top left corner is the reference, so the line starts level with the list and lies
        // over the top 60 units of the character's area.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(CharacterLeft, -ListTop);
        rect.SizeDelta = new Vector2(CharacterWidth, 60);
        var source = meter.GameObject.AddComponent<AudioSource>();
        // The clip is built from bytes made in code, so the sound needs no asset from the package.
        // Clip, loop and volume are set before Play.
        source.Clip = AudioClip.FromBytes("demo-beat", DemoSound.Wav());
        source.Loop = true;
        source.Volume = 0.5f;
        source.Play();
        meter.GameObject.AddComponent<DemoSoundMeter>().Init(source, meter);
    }

    private static RectTransform Stretch(GameObject gameObject)
    {
        var rect = gameObject.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors at opposite corners the size is relative to the parent, so zero means
        // the same size.
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    // places a rectangle by its top edge, measured from the top of the canvas, centred horizontally (plus an offset)
    private static void Place(RectTransform rect, float offsetX, float top, float width, float height)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // The caller gives a distance downwards, but y grows upwards from the top anchor, hence
        // the minus sign: top 40 becomes -40.
        rect.AnchoredPosition = new Vector2(offsetX, -top);
        rect.SizeDelta = new Vector2(width, height);
    }

    private static Text AddText(Transform parent, string name, string value, int size, TextAnchor alignment, Color color)
    {
        var text = GameObject.CreateUI(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        // Texts never take the pointer, so a click on a label reaches the button, toggle or row
        // beneath it.
        text.RaycastTarget = false;
        return text;
    }
}
