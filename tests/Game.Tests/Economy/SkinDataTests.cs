/*
 * Tests the text of skin stats: the value itself, followed by the signed change in green for a
 * gain or red for a loss.
 */
using Beatduel.Economy;

namespace Beatduel.Game.Tests.Economy;

public sealed class SkinDataTests
{
    [Theory]
    [InlineData(12, 0, "12")]
    [InlineData(12, 2, "12 (<color=#00FF00>+2</color>)")]
    [InlineData(8, -2, "8 (<color=#FF4444>-2</color>)")]
    public void WholeValuesShowTheirChangeInColour(int baseVal, int diff, string text) =>
        Assert.Equal(text, SkinData.FormatInt(baseVal, diff));

    /// <summary>
    /// A change of 0.0000001 is too small to show and is dropped, while 0.0001 still appears as
    /// +0.01%.
    /// </summary>
    [Theory]
    [InlineData(1.15f, 0f, "115%")]
    [InlineData(1.15f, 0.05f, "115% (<color=#00FF00>+5%</color>)")]
    [InlineData(1f, -0.125f, "100% (<color=#FF4444>-12.5%</color>)")]
    [InlineData(1.1f, 0.0000001f, "110%")]
    [InlineData(1.1f, 0.0001f, "110% (<color=#00FF00>+0.01%</color>)")]
    public void FactorsShowAsPercentagesWithTheirChange(float baseVal, float diff, string text) =>
        Assert.Equal(text, SkinData.FormatPercent(baseVal, diff));

    [Fact]
    public void APreviewEqualToTheEquippedSkinsShowsPlainValues()
    {
        var baseStat = new SkinData(0, 1f, 1f);
        var equipped = new SkinData(2, 0.1f, 0.05f);

        Assert.Equal(("2", "110%", "105%"), SkinData.PreviewTexts(baseStat, equipped, new SkinData(2, 0.05f + 0.05f, 0.05f)));
        // The main figure is the previewed total and the bracket compares it with the equipped
        // skin: 3 is 2 plus 1, and 100% is 10% below 110%.
        Assert.Equal(("3 (<color=#00FF00>+1</color>)", "100% (<color=#FF4444>-10%</color>)", "105%"),
            SkinData.PreviewTexts(baseStat, equipped, new SkinData(3, 0f, 0.05f)));
    }
}
