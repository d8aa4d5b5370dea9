/*
 * Registers the song row and the small star it lists. Build lays out the row with each possible
 * state present at once: five difficulty badges, two corner tags, two ways to show stars and four
 * action buttons, many of them sharing one position. The row's own component is added last, with
 * no field set here, so the parts are distinguished by their object names. Texts that depend on
 * the song start empty, while fixed words get a translation key.
 */
using System.Numerics;
using Beatduel.Content;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Pooling;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI.Item;

/// <summary>
/// The song row "UI/Item/SongItem" (1000 × 190, anchored at its list's top): frame with the character picture,
/// title, artist, difficulty badge, stars, new/hot badge, heart and the start / ad / coin / VIP button.
/// </summary>
public static class SongItem
{
    public const string Path = "UI/Item/SongItem";
    public const string StarPath = "UI/Item/SongStar";
    public static readonly Vector2 Size = new(1000f, 190f);

    private static readonly Color Ink = Color.FromHex("#1B2440");
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly string[] Difficulties = ["Toturial", "Normal", "Hard", "Insane", "Horror"];
    /// <summary>
    /// Matched by index with Difficulties: entry i holds the translation key for the badge named
    /// Difficulties[i]. The loop in Build is bounded by the other array, so a shorter list here
    /// would throw.
    /// </summary>
    private static readonly string[] DifficultyKeys = ["diff_tutorial", "diff_normal", "diff_hard", "diff_insane", "diff_horror"];

    public static void Register()
    {
        Prefab.Register(Path, Build);
        Prefab.Register(StarPath, static parent =>
        {
            RectTransform star = Rect("Star", parent, TopLeft, Vector2.Zero, new Vector2(52f, 52f), TopLeft);
            AddImage(star, Color.White);
            return star.GameObject;
        });
    }

    private static GameObject Build(Transform parent)
    {
        RectTransform root = Rect("SongItem", parent, new Vector2(0.5f, 1f), Vector2.Zero, Size, new Vector2(0.5f, 1f));
        // The row is returned inactive, so it has to be switched on after it is created.
        root.GameObject.SetActive(false);
        RectTransform frame = Stretch("modelBG", root);
        Sprite(AddImage(frame, Color.White), "lb_frame_green").Type = ImageType.Sliced;
        RectTransform mask = Rect("mask", frame, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(150f, 150f), new Vector2(0f, 0.5f));
        AddImage(mask, Ink.WithAlpha(0.35f));
        // Clips the character picture, created next as a child, to the 150 × 150 square.
        mask.GameObject.AddComponent<RectMask>();
        AddImage(Stretch("songIcon", mask), Color.White);

        // The text column starts at 205, clear of the picture, which ends at 28 + 150 = 178. On
        // the second line the subtitle ends at 420 and the best score starts at 425.
        ShrinkToFit(AddText(Rect("songName", root, TopLeft, new Vector2(205f, -22f), new Vector2(470f, 62f), TopLeft), "", 50, Ink, TextAnchor.MiddleLeft), 32);
        ShrinkToFit(AddText(Rect("Subtitle", root, TopLeft, new Vector2(205f, -84f), new Vector2(215f, 44f), TopLeft), "", 32, Ink.WithAlpha(0.75f), TextAnchor.MiddleLeft), 22);
        ShrinkToFit(AddText(Rect("BestTxt", root, TopLeft, new Vector2(425f, -84f), new Vector2(225f, 44f), TopLeft), "", 30, Ink, TextAnchor.MiddleLeft), 20);
        for (int i = 0; i < Difficulties.Length; i++)
        {
            // The badges all lie at the same place, so they overlap until the ones that do not
            // apply are hidden.
            Badge(root, Difficulties[i], DifficultyKeys[i]);
        }
        Stars(root);
        Tag(root, "New", "tag_new");
        // Shares the corner with the "New" tag, so the two are alternatives.
        Tag(root, "Hot", "tag_hot");

        // Its right edge is 262 from the row's right. The action buttons reach 30 + 220 = 250,
        // which leaves 12 units between them.
        RectTransform heart = Rect("LoveBtn", root, Right, new Vector2(-262f, -18f), new Vector2(84f, 84f), Right);
        Sprite(AddImage(heart, Color.White), "lb_icn_sc2").RaycastTarget = true;
        heart.GameObject.AddComponent<ButtonEx>().clickAudioType = ClickAudioType.None;

        // The four action buttons fill the same rectangle, one for each state of the song, and are
        // meant to be shown one at a time.
        Button(root, "FreeBtn", "btn_green", "icn_play", "ui_play", ClickAudioType.None);
        Button(root, "AdsBtn", "btn_purple", "icn_video", "ui_unlock", ClickAudioType.ordinary);
        // The empty key keeps the translation component off this label, so a price can be written
        // to it. The label object is then renamed from "Label" to "Price", and a lookup by name
        // has to use the new name.
        Text price = Button(root, "GoldBtn", "btn_yellow", "icon_coin", "", ClickAudioType.ordinary);
        price.GameObject.Name = "Price";
        // Button returns the label, so the button is found by searching upwards from it. It is
        // made non-interactable because it shows a lock.
        Button(root, "VipLock", "btn_grey", "icn_lock", "ui_vip", ClickAudioType.None).GetComponentInParent<ButtonEx>()!.Interactable = false;

        // Added once the children exist, so the component can find them whenever it first looks.
        root.GameObject.AddComponent<Beatduel.UI.SongItem>();
        return root.GameObject;
    }

    private static void Badge(RectTransform root, string name, string key)
    {
        RectTransform badge = Rect(name, root, TopLeft, new Vector2(205f, -136f), new Vector2(180f, 42f), TopLeft);
        // the pale frame darkened, so white kana and hangul stay readable at this size
        Image frame = Sprite(AddImage(badge, Color.White), "panel_dark");
        frame.Type = ImageType.Sliced;
        frame.Color = Palette.Ink;
        Text label = ShrinkToFit(AddText(Stretch("Label", badge), "", 30, Color.White), PanelParts.ReadableTextSize);
        label.GameObject.AddComponent<LocalizedText>().key = key;
    }

    /// <summary>
    /// Builds two displays at the same position: a list of single stars, and one star icon with a
    /// number. The list's width of 170 holds three stars of 52 (156), while the number takes the
    /// same room for any count.
    /// </summary>
    private static void Stars(RectTransform root)
    {
        RectTransform list = Rect("StarList", root, TopLeft, new Vector2(400f, -131f), new Vector2(170f, 52f), TopLeft);
        var stars = list.GameObject.AddComponent<ItemList>();
        stars.template = Prefab.Load(StarPath);
        stars.content = list;
        RectTransform panel = Rect("StarPanel", root, TopLeft, new Vector2(400f, -131f), new Vector2(220f, 52f), TopLeft);
        AddImage(Rect("StarIcon", panel, TopLeft, Vector2.Zero, new Vector2(52f, 52f), TopLeft), Color.White);
        AddText(Rect("StarNum", panel, TopLeft, new Vector2(62f, 0f), new Vector2(150f, 52f), TopLeft), "", 36, Ink, TextAnchor.MiddleLeft);
    }

    private static void Tag(RectTransform root, string name, string sprite)
    {
        RectTransform tag = Rect(name, root, new Vector2(1f, 1f), new Vector2(-30f, -14f), new Vector2(120f, 55f), new Vector2(1f, 1f));
        Sprite(AddImage(tag, Color.White), sprite);
    }

    /// <summary>A 220 × 100 button at the row's right with an icon and a label; returns the label.</summary>
    private static Text Button(RectTransform root, string name, string sprite, string icon, string key, ClickAudioType sound)
    {
        RectTransform rect = Rect(name, root, Right, new Vector2(-30f, -18f), new Vector2(220f, 100f), Right);
        Image face = Sprite(AddImage(rect, Color.White), sprite);
        face.Type = ImageType.Sliced;
        face.RaycastTarget = true;
        Sprite(AddImage(Rect("Icon", rect, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(52f, 52f), new Vector2(0f, 0.5f)), Color.White), icon);
        // The label runs from 70 to 212 of the button's 220, after the icon, which ends at 66. It
        // shrinks from 38 to 24 before a word overflows.
        Text label = ShrinkToFit(Outlined(AddText(Rect("Label", rect, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(142f, 70f), new Vector2(0f, 0.5f)), "", 38, Color.White), 2.5f), 24);
        if (key.Length > 0)
        {
            label.GameObject.AddComponent<LocalizedText>().key = key;
        }
        var button = rect.GameObject.AddComponent<ButtonEx>();
        button.clickAudioType = sound;
        // Playing a click sound is tied to the sound type, so a button given None stays silent.
        button.PlayAudio = sound != ClickAudioType.None;
        return label;
    }

    /// <summary>
    /// Asks the atlas tool to put the named sprite on the image and returns the same image, so
    /// calls can be chained with further settings.
    /// </summary>
    private static Image Sprite(Image image, string name)
    {
        ResourcesLoadTool.Instance.ResourcesItemAtlas(name, image);
        return image;
    }
}
