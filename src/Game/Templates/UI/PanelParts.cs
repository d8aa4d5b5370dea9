using System.Numerics;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>Dressing shared by the results, revive and rating panels: interface-atlas frames and sprite buttons.</summary>
public static class PanelParts
{
    public const string Atlas = "Atlas/UIAtlas/";

    /// <summary>The smallest text size a shrinking label may take: 12 pixels in the default window.</summary>
    public const int ReadableTextSize = 24;

    /// <summary>
    /// An image with the interface sprite <paramref name="sprite"/> (nine-sliced when it has borders), white so the
    /// art shows as drawn; without the art, a plain rectangle of <paramref name="fallback"/>.
    /// </summary>
    public static Image AddSprite(RectTransform rect, string sprite, Color fallback)
    {
        Image image = AddImage(rect, fallback);
        if (Resources.Load<Sprite>(Atlas + sprite) is { } art)
        {
            image.Sprite = art;
            image.Type = art.IsSliced ? ImageType.Sliced : ImageType.Simple;
            image.Color = Color.White;
        }
        return image;
    }

    /// <summary>
    /// A button on a sprite frame with a centred label, a click sound and the click lock. The label shrinks for long
    /// words, to two thirds of its size at most, never below a readable size.
    /// </summary>
    public static ButtonEx SpriteButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string sprite, Color fallback, int labelSize)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        AddSprite(rect, sprite, fallback).RaycastTarget = true;
        ShrinkToFit(AddText(Stretch("Label", rect), "", labelSize, Color.White), Math.Max(ReadableTextSize, labelSize * 2 / 3));
        var button = rect.GameObject.AddComponent<ButtonEx>();
        button.clickAudioType = ClickAudioType.ordinary;
        return button;
    }

    /// <summary>Keeps the button's label in the current language by its key.</summary>
    public static ButtonEx Localize(ButtonEx button, string key)
    {
        var localized = button.GameObject.AddComponent<LocalizedText>();
        localized.uiText = button.GetComponentInChildren<Text>(true);
        localized.key = key;
        return button;
    }

    /// <summary>Lets Escape press <paramref name="button"/> while it is shown.</summary>
    public static ButtonEx ClosesOnEscape(ButtonEx button)
    {
        button.GameObject.AddComponent<EscapeCloses>();
        return button;
    }

    /// <summary>The round close button in the top right corner of a card.</summary>
    public static ButtonEx CloseButton(RectTransform card)
    {
        RectTransform rect = Rect("CloseBtn", card, Vector2.One, new Vector2(-20f, -20f), new Vector2(110f, 110f), Vector2.One);
        AddSprite(rect, "icn_close", Palette.Locked).RaycastTarget = true;
        var button = rect.GameObject.AddComponent<ButtonEx>();
        button.clickAudioType = ClickAudioType.ordinary;
        return button;
    }

    /// <summary>
    /// A dialog, hidden until shown: a veil over the screen, a light card of <paramref name="cardSize"/> in the middle
    /// and, centred on the card's top edge, a title ribbon <paramref name="ribbonWidth"/> wide.
    /// </summary>
    public static (RectTransform Root, RectTransform Card, RectTransform Ribbon) Dialog(string name, Transform parent, Vector2 cardSize, float ribbonWidth)
    {
        RectTransform root = Stretch(name, parent);
        root.GameObject.SetActive(false);
        AddVeil(root, 0.65f);
        RectTransform card = Rect("Card", root, new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        AddSprite(card, "panel_bg", Palette.Card);
        RectTransform ribbon = Rect("Ribbon", card, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ribbonWidth, 140f));
        AddSprite(ribbon, "panel_title", Palette.Accent);
        return (root, card, ribbon);
    }

    /// <summary>
    /// A slider row <paramref name="width"/> wide centred at <paramref name="position"/>: its localised label on the left
    /// and its value on the right above a track with a fill and a round handle. The row takes presses and drags.
    /// </summary>
    public static (Slider Slider, Text Value) OptionSlider(RectTransform parent, string name, Vector2 anchor, Vector2 position, float width, string labelKey)
    {
        RectTransform row = Rect(name, parent, anchor, position, new Vector2(width, 110f));
        ShrinkToFit(AddLocalizedText(Rect("Label", row, new Vector2(0f, 1f), Vector2.Zero, new Vector2(width * 0.62f, 56f), new Vector2(0f, 1f)), labelKey, 40, Color.White, TextAnchor.MiddleLeft), 22);
        Text value = ShrinkToFit(AddText(Rect("Value", row, Vector2.One, Vector2.Zero, new Vector2(width * 0.36f, 56f), Vector2.One), "", 40, Palette.Gold, TextAnchor.MiddleRight), 22);
        RectTransform track = Rect("Track", row, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(width - 40f, 22f));
        AddImage(track, Palette.Locked).RaycastTarget = true;
        RectTransform fill = Stretch("Fill", track);
        AddImage(fill, Palette.Accent);
        RectTransform handle = Stretch("Handle", track);
        handle.SizeDelta = new Vector2(54f, 32f);
        AddSprite(Stretch("Knob", handle), "btn_grey", Color.White);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.WholeNumbers = true;
        row.GameObject.AddComponent<RightToLeftMirror>();
        return (slider, value);
    }

    /// <summary>A switch row: the localised label on the left, an on/off box on the right; the whole row flips it.</summary>
    public static Toggle OptionToggle(RectTransform parent, string name, Vector2 anchor, Vector2 position, float width, string labelKey)
    {
        RectTransform row = Rect(name, parent, anchor, position, new Vector2(width, 80f));
        AddImage(row, Color.Clear).RaycastTarget = true;
        ShrinkToFit(AddLocalizedText(Rect("Label", row, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width - 140f, 70f), new Vector2(0f, 0.5f)), labelKey, 40, Color.White, TextAnchor.MiddleLeft), 22);
        RectTransform box = Rect("Box", row, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(110f, 64f), new Vector2(1f, 0.5f));
        AddSprite(box, "panel_dark", Palette.Locked);
        Image on = AddSprite(Stretch("On", box), "btn_green", Palette.Accent);
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.Graphic = on;
        row.GameObject.AddComponent<RightToLeftMirror>();
        return toggle;
    }

    /// <summary>A dark veil over everything below, catching the taps meant for it.</summary>
    public static void AddVeil(RectTransform root, float alpha) => AddImage(Stretch("Veil", root), Color.Black.WithAlpha(alpha)).RaycastTarget = true;

    /// <summary>
    /// An animator on <paramref name="target"/> whose <paramref name="inState"/> pops it in with a small overshoot and
    /// whose <paramref name="outState"/> shrinks it away, ending a little before <paramref name="closeSeconds"/>.
    /// </summary>
    public static Animator PopAnimator(GameObject target, string inState, string outState, float closeSeconds)
    {
        var animator = target.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddClip(new AnimatorClip(inState, 0.25f).AddCurve("", AnimatedProperty.Scale,
            new Keyframe(0f, Uniform(0.85f)), new Keyframe(0.16f, Uniform(1.04f)), new Keyframe(0.25f, Uniform(1f))));
        float shrink = closeSeconds - 0.05f;
        animator.AddClip(new AnimatorClip(outState, shrink).AddCurve("", AnimatedProperty.Scale,
            new Keyframe(0f, Uniform(1f)), new Keyframe(shrink, Uniform(0.8f))));
        return animator;
    }

    private static Vector4 Uniform(float scale) => new(scale, scale, 1f, 0f);
}
