/*
 * Builds the practice card at the foot of a panel and stores its sliders, value texts, toggle and
 * hint in the Play.PracticeControls component it returns. Rows hang from the card's top edge at
 * fixed offsets. Only the rate slider gets its range and starting value here.
 */
using System.Numerics;
using Beatduel.Engine.Layout;
using static Beatduel.Templates.TemplateParts;
using static Beatduel.Templates.UI.PanelParts;

namespace Beatduel.Templates.UI;

/// <summary>The pre-play panel's practice card: rate and start sliders, the no-fail switch and the practice hint.</summary>
public static class PracticeControls
{
    private const float Width = 820f;

    public static Play.PracticeControls Build(RectTransform panel)
    {
        // low on the screen, over the lanes and below the stage: the characters' faces stay in view
        var bottom = new Vector2(0.5f, 0f);
        RectTransform card = Rect("Practice", panel, bottom, new Vector2(0f, 60f), new Vector2(900f, 420f), bottom);
        AddSprite(card, "panel_dark", Palette.Panel);
        var top = new Vector2(0.5f, 1f);
        AddLocalizedText(Rect("Title", card, top, new Vector2(0f, -40f), new Vector2(Width, 56f)), "res_practice", 44, Palette.Gold);
        var controls = card.GameObject.AddComponent<Play.PracticeControls>();
        (controls.rateSlider, controls.rateTxt) = OptionSlider(card, "Rate", top, new Vector2(0f, -125f), Width, "pr_rate");
        // OptionSlider makes whole-number sliders, so the slider counts steps of RateUnit: a rate
        // r sits at r / RateUnit, and normal speed at 1 / RateUnit. The range is set before the
        // value, which is then set without raising a change event.
        controls.rateSlider.MinValue = Play.PracticeSettings.MinRate / Play.PracticeControls.RateUnit;
        controls.rateSlider.MaxValue = Play.PracticeSettings.MaxRate / Play.PracticeControls.RateUnit;
        controls.rateSlider.SetValueWithoutNotify(1f / Play.PracticeControls.RateUnit);
        (controls.startSlider, controls.startTxt) = OptionSlider(card, "Start", top, new Vector2(0f, -230f), Width, "pr_start");
        controls.noFailToggle = OptionToggle(card, "NoFail", top, new Vector2(0f, -320f), Width, "pr_no_fail");
        // The hint's lower edge is 385 + 22 = 407 below the top of the 420 high card, so another
        // row needs a taller card.
        RectTransform hint = Rect("Hint", card, top, new Vector2(0f, -385f), new Vector2(Width, 44f));
        ShrinkToFit(AddLocalizedText(hint, "res_no_rewards", 32, Palette.Gold), 22);
        controls.hint = hint.GameObject;
        return controls;
    }
}
