using Beatduel.Engine.Layout;
using Beatduel.Game.Tests.Content;
using Beatduel.Game.Tests.Flow;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI.Layout;

/// <summary>
/// Every panel and screen of the shipped game opened in every language, and its laid-out tree read for texts that do
/// not fit, buttons another element would take the click of, interactive elements off the canvas and sprites that do
/// not exist. Offences are listed by screen, language and element path.
/// </summary>
public sealed class LayoutCheckTests
{
    public static TheoryData<LanguageType> Languages() => new(Enum.GetValues<LanguageType>());

    [PackageTheory]
    [MemberData(nameof(Languages))]
    public void Every_screen_lays_out_cleanly(LanguageType language)
    {
        var sprites = new SpriteRequests();
        var offences = new List<string>();
        using (var game = new ShippedGameBoot(language, sprites))
        {
            foreach (LayoutScreen screen in LayoutScreens.All)
            {
                var found = new List<string>();
                foreach (Transform root in game.Open(screen)) LayoutInspector.Inspect(root, found);
                foreach (string path in sprites.TakeMissing()) found.Add($"sprite {path} does not exist");
                offences.AddRange(found.Distinct().Select(offence => $"{screen.Name} [{language}] {offence}"));
                game.Close(screen);
            }
        }
        Assert.True(offences.Count == 0, $"{offences.Count} layout offences:\n" + string.Join('\n', offences));
    }
}
