using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class ArabicShaperTests
{
    // expected texts are in drawing order (left to right), written as presentation-form code points
    [Theory]
    [InlineData("ب", "\uFE8F")] // beh isolated
    [InlineData("بب", "\uFE90\uFE91")] // final, initial
    [InlineData("ببب", "\uFE90\uFE92\uFE91")] // final, medial, initial
    [InlineData("با", "\uFE8E\uFE91")] // alef final after an initial beh
    [InlineData("دب", "\uFE8F\uFEA9")] // dal does not join forward: both isolated
    [InlineData("بدب", "\uFE8F\uFEAA\uFE91")] // dal final, then an isolated beh
    [InlineData("بء", "\uFE80\uFE8F")] // hamza joins neither side
    [InlineData("بـ", "\u0640\uFE91")] // tatweel keeps the beh initial
    [InlineData("لا", "\uFEFB")] // lam-alef isolated
    [InlineData("بلا", "\uFEFC\uFE91")] // lam-alef final
    [InlineData("لأ", "\uFEF7")]
    [InlineData("لإ", "\uFEF9")]
    [InlineData("لآ", "\uFEF5")]
    [InlineData("لَا", "\u064E\uFEFB")] // a haraka between lam and alef stays with the ligature
    [InlineData("بَب", "\uFE90\u064E\uFE91")] // the haraka does not break the joining and is drawn just before its letter
    [InlineData("اليوم 12", "12 \uFEE1\uFEEE\uFEF4\uFEDF\uFE8D")] // digits keep their order
    [InlineData("هل Beatduel 2؟", "\u061FBeatduel 2 \uFEDE\uFEEB")] // a Latin word with its number reads left to right
    [InlineData("رائع (5)", "(5) \uFECA\uFE8B\uFE8D\uFEAD")] // brackets are mirrored
    [InlineData("دقة 85%", "85% \uFE94\uFED7\uFEA9")] // qaf initial after the dal; the percent sign belongs to its number
    [InlineData("3 - 5", "5 - 3")] // separate numbers follow the right-to-left order
    [InlineData("ب\nد", "\uFE8F\n\uFEA9")] // lines stay in their order
    public void WordsTakeTheirFormsAndTheDrawingOrder(string text, string shaped) =>
        Assert.Equal(shaped, ArabicShaper.Shape(text));

    [Fact]
    public void HarakatCanBeDroppedAndDigitsWrittenAsArabicIndic()
    {
        Assert.Equal("\uFE90\uFE91", ArabicShaper.Shape("بَب", keepDiacritics: false));
        Assert.Equal("\u0661\u0662 \uFE8F", ArabicShaper.Shape("ب 12", useHindiDigits: true));
    }

    [Theory]
    [InlineData("اليوم {0}", "{0} \uFEE1\uFEEE\uFEF4\uFEDF\uFE8D")]
    [InlineData("اليوم {}", "{0} \uFEE1\uFEEE\uFEF4\uFEDF\uFE8D")]
    [InlineData("اليوم {٠}", "{0} \uFEE1\uFEEE\uFEF4\uFEDF\uFE8D")]
    [InlineData("{0} من {1}", "{1} \uFEE6\uFEE3 {0}")] // each placeholder keeps its own number
    [InlineData("دقة {0}%", "{0}% \uFE94\uFED7\uFEA9")]
    [InlineData("", "")]
    public void FixArabicShapesAroundPlaceholdersAndKeepsThem(string text, string fixedText) =>
        Assert.Equal(fixedText, LanguageEntry.FixArabic(text));

    [Fact]
    public void ProtectingSwapsPlaceholdersForMarkersAndRestoringPutsThemBack()
    {
        var map = new Dictionary<string, string> { ["stale"] = "{9}" };

        var protectedText = PlaceholderProtector.Protect("a {1} b {} c {۰}", map);

        Assert.Equal("a §P1§ b §P0§ c §P0§", protectedText);
        Assert.Equal(new Dictionary<string, string> { ["§P1§"] = "{1}", ["§P0§"] = "{0}" }, map);
        Assert.Equal("a {1} b {0} c {0}", PlaceholderProtector.Restore(protectedText, map));
    }
}
