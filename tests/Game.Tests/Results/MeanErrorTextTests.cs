/*
 * Checks how the results panel words the mean timing error, in a left-to-right and a right-to-left
 * language. Each case boots the game with the shipped content in that language, stores one run in
 * GameOverData and reads the text from the panel.
 */
using Beatduel.Game.Tests.Content;
using Beatduel.Game.Tests.Flow;
using Beatduel.Results;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.Results;

public sealed class MeanErrorTextTests
{
    // a sign would be drawn on the far side of the number in right-to-left text: the word alone gives the side
    [PackageTheory]
    [InlineData(LanguageType.English, -0.004f, "res_mean_early")]
    [InlineData(LanguageType.Arabic, -0.004f, "res_mean_early")]
    [InlineData(LanguageType.Arabic, 0.004f, "res_mean_late")]
    public void The_mean_error_shows_its_size_and_the_side_word_without_a_sign(LanguageType language, float errorSeconds, string sideKey)
    {
        using var game = new ShippedGameBoot(language);
        GameOverData.GameOverInitData(SongDataManager.Instance.GetAllItem()[0], 1, 0, 0, 1, 100, 1, 0);
        // With a single press the mean is that press: 0.004 s either way must read "4.0", with
        // early or late chosen by the sign. It has to be set before Show, which builds the text.
        GameOverData.Timing = new TimingStats([errorSeconds]);

        GameOver results = UIManager.Instance.Show<GameOver>()!;

        string shown = results.MeanErrorTxt!.Value;
        Assert.EndsWith(LanguageManager.Instance.GetFormat(sideKey, [], "4.0"), shown, StringComparison.Ordinal);
        Assert.DoesNotContain('-', shown);
        Assert.DoesNotContain('+', shown);
    }
}
