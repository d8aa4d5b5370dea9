using System.Numerics;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.Play;
using Beatduel.UI;
using static Beatduel.Templates.TemplateParts;

namespace Beatduel.Templates.UI;

/// <summary>The in-game HUD: score and health at the top, the progress bar with its stars, pop-ups and the count-in.</summary>
public static class GameMain
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Builds the HUD under the play canvas, hidden until the pre-play panel's play button shows it.</summary>
    public static Play.GameMain Build(Transform canvas, List<ButtonController> buttons)
    {
        RectTransform root = Stretch("GameMain", canvas);
        root.GameObject.SetActive(false);
        var hud = root.GameObject.AddComponent<Play.GameMain>();
        hud.buttonControllers = buttons;
        // over each lane pad, not inside it: the pad's children are its hit effects
        foreach (ButtonController button in buttons)
        {
            var pad = (RectTransform)button.ClickIcon;
            Text label = ShrinkToFit(AddText(Rect("KeyLabel" + button.keyCode, root, pad.AnchorMin, pad.AnchoredPosition, pad.SizeDelta), "", 52, Color.White), 24);
            label.GameObject.SetActive(false);
            hud.keyLabels.Add(label);
        }
        // a soft dark band behind score, health and progress: with the texts' rims they read on white and red stages
        AddImage(Rect("TopShade", root, Top, Vector2.Zero, new Vector2(1080f, 300f), Top), Palette.Background.WithAlpha(0.35f));
        hud.scoreTxt = Outlined(AddText(Rect("Score", root, Top, new Vector2(-250f, -90f), new Vector2(520f, 90f)), "0", 72, Color.White, TextAnchor.MiddleLeft));
        hud.HpTxt = Outlined(AddText(Rect("Hp", root, Top, new Vector2(300f, -90f), new Vector2(360f, 90f)), "", 60, Color.FromHex("#FF6B8A"), TextAnchor.MiddleRight));
        BuildProgress(root, hud);
        hud.practiceTxt = Outlined(AddText(Rect("Practice", root, Top, new Vector2(0f, -290f), new Vector2(700f, 60f)), "", 42, Color.FromHex("#8AB4FF")));
        hud.pauseBtn = BuildPauseButton(root);
        hud.RegionState = Rect("RegionState", root, Middle, new Vector2(0f, 120f), Vector2.Zero);
        hud.timingTxt = Outlined(AddText(Rect("TimingWord", root, Middle, new Vector2(0f, 10f), new Vector2(520f, 80f)), "", 60, Color.White), 4f);
        hud.ComboxPanel = Rect("ComboxPanel", root, Middle, new Vector2(0f, 300f), Vector2.Zero);
        RectTransform ready = Rect("ReadyPanel", root, Middle, new Vector2(0f, 150f), new Vector2(700f, 300f));
        hud.ReadyPanel = ready.GameObject;
        // centred, not stretched: the count-in sprites are shown at their native size
        hud.ReadyIcon = AddImage(Rect("ReadyIcon", ready, Middle, Vector2.Zero, new Vector2(700f, 300f)), Color.White);
        hud.ReadyWord = Outlined(AddText(Stretch("ReadyWord", ready), "", 150, Color.White), 8f);
        ready.GameObject.SetActive(false);
        return hud;
    }

    // two bars on a dark disc, under the health at the top right, clear of the progress bar's stars
    private static ButtonEx BuildPauseButton(RectTransform root)
    {
        RectTransform rect = Rect("PauseBtn", root, Vector2.One, new Vector2(-80f, -300f), new Vector2(110f, 110f));
        AddImage(rect, Palette.Panel.WithAlpha(0.8f)).RaycastTarget = true;
        foreach (float x in (ReadOnlySpan<float>)[-17f, 17f])
        {
            AddImage(Rect("Bar", rect, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(18f, 58f)), Color.White);
        }
        var button = rect.GameObject.AddComponent<ButtonEx>();
        button.clickAudioType = ClickAudioType.ordinary;
        return button;
    }

    private static void BuildProgress(RectTransform root, Play.GameMain hud)
    {
        RectTransform bar = Rect("Progress", root, Top, new Vector2(0f, -190f), new Vector2(900f, 26f));
        AddImage(bar, Palette.Background.WithAlpha(0.55f));
        Image fill = AddImage(Stretch("Fill", bar), Color.FromHex("#FFD34D"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        hud.batImage = fill;
        float[] marks = [0.4f, 0.7f, 1f];
        foreach (float mark in marks)
        {
            RectTransform star = Rect("Star", bar, new Vector2(mark, 0.5f), new Vector2(0f, -50f), new Vector2(64f, 64f));
            hud.starIcons.Add(AddImage(star, hud.colorOff));
        }
    }
}
