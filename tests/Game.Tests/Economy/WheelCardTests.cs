/*
 * Checks the layout of the prize wheel screen as it appears in a booted game, using world
 * rectangles rather than template values. The first test requires the pity bars, counts, captions
 * and both draw buttons to lie within one card, with captions in the current language. The second
 * requires each pity row to follow the reading direction.
 */
using Beatduel.Engine.Layout;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Content;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.UI.Layout;
using Beatduel.Templates.UI;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Economy;

public sealed class WheelCardTests
{
    /// <summary>
    /// Touching edges count as inside: an inner rectangle equal to the outer one passes, and one
    /// reaching past any side fails.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    [PackageFact]
    public void The_wheels_pity_bars_are_labelled_and_sit_in_one_card_with_the_draw_buttons()
    {
        using var game = new ShippedGameBoot();
        // Single throws unless exactly one layout screen is named "Wheel", so a renamed screen
        // fails here and not in a later lookup.
        game.Open(LayoutScreens.All.Single(static s => s.Name == "Wheel"));
        Beatduel.Economy.TurntablePanel wheel = UIManager.Instance.Get<Beatduel.Economy.TurntablePanel>()!;
        Rect card = wheel.Transform.Find("DrawCard")!.GetComponent<RectTransform>()!.WorldRect;

        Transform[] parts = [wheel.Minslider!.Transform, wheel.Maxslider!.Transform, wheel.MinValueTxt!.Transform, wheel.MaxValueTxt!.Transform,
            wheel.ClickOneBtn!.Transform, wheel.ClickTenBtn!.Transform, wheel.Transform.Find("MinPity/MinCaption")!, wheel.Transform.Find("MaxPity/MaxCaption")!];
        // The part's name is the failure message, since All would otherwise give only its position
        // in the array.
        Assert.All(parts, part => Assert.True(Inside(card, part.GetComponent<RectTransform>()!.WorldRect), part.GameObject.Name));
        Assert.Equal(LanguageManager.Instance.Get(DrawParts.RarePityKey), wheel.Transform.Find("MinPity/MinCaption")!.GetComponent<Text>()!.Value);
        Assert.Equal(LanguageManager.Instance.Get(DrawParts.GrandPityKey), wheel.Transform.Find("MaxPity/MaxCaption")!.GetComponent<Text>()!.Value);
    }

    [PackageTheory]
    [InlineData(LanguageType.English)]
    [InlineData(LanguageType.Arabic)]
    public void A_pity_bars_caption_starts_the_row_on_the_side_the_language_reads_from(LanguageType language)
    {
        using var game = new ShippedGameBoot(language);
        game.Open(LayoutScreens.All.Single(static s => s.Name == "Wheel"));
        Beatduel.Economy.TurntablePanel wheel = UIManager.Instance.Get<Beatduel.Economy.TurntablePanel>()!;
        // Centres are compared, not edges, so parts of different widths can still be ordered.
        static float Centre(Transform part) => part.GetComponent<RectTransform>()!.WorldRect.Center.X;

        foreach ((string caption, Slider bar, Text count) in new[] { ("MinPity/MinCaption", wheel.Minslider!, wheel.MinValueTxt!), ("MaxPity/MaxCaption", wheel.Maxslider!, wheel.MaxValueTxt!) })
        {
            float[] order = [Centre(wheel.Transform.Find(caption)!), Centre(bar.Transform), Centre(count.Transform)];
            // The array is built as caption, bar, count. For Arabic, centres of 300, 200, 100 are
            // reversed to 100, 200, 300, so the same rising check serves both directions. Equal
            // centres fail.
            float[] reading = language == LanguageType.Arabic ? [.. order.Reverse()] : order;
            Assert.True(reading[0] < reading[1] && reading[1] < reading[2], $"{caption}: {string.Join(", ", order)}");
        }
    }
}
