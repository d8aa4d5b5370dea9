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
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    [PackageFact]
    public void The_wheels_pity_bars_are_labelled_and_sit_in_one_card_with_the_draw_buttons()
    {
        using var game = new ShippedGameBoot();
        game.Open(LayoutScreens.All.Single(static s => s.Name == "Wheel"));
        Beatduel.Economy.TurntablePanel wheel = UIManager.Instance.Get<Beatduel.Economy.TurntablePanel>()!;
        Rect card = wheel.Transform.Find("DrawCard")!.GetComponent<RectTransform>()!.WorldRect;

        Transform[] parts = [wheel.Minslider!.Transform, wheel.Maxslider!.Transform, wheel.MinValueTxt!.Transform, wheel.MaxValueTxt!.Transform,
            wheel.ClickOneBtn!.Transform, wheel.ClickTenBtn!.Transform, wheel.Transform.Find("MinCaption")!, wheel.Transform.Find("MaxCaption")!];
        Assert.All(parts, part => Assert.True(Inside(card, part.GetComponent<RectTransform>()!.WorldRect), part.GameObject.Name));
        Assert.Equal(LanguageManager.Instance.Get(DrawParts.RarePityKey), wheel.Transform.Find("MinCaption")!.GetComponent<Text>()!.Value);
        Assert.Equal(LanguageManager.Instance.Get(DrawParts.GrandPityKey), wheel.Transform.Find("MaxCaption")!.GetComponent<Text>()!.Value);
    }
}
