/*
 * Checks how colour tags in a string become plain text plus coloured runs. The Parse helper hands
 * RichText.Parse a fresh builder, run list and colour stack on each call, so nothing carries over
 * between cases, and returns what was collected. White is the colour in force outside the tags.
 */
using System.Text;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.UI;

public class RichTextTests
{
    private static readonly Color Base = Color.White;

    private static (string Plain, List<RichTextRun> Runs) Parse(string text)
    {
        var plain = new StringBuilder();
        var runs = new List<RichTextRun>();
        RichText.Parse(text, Base, plain, runs, new Stack<Color>());
        return (plain.ToString(), runs);
    }

    [Fact]
    public void ColourTagsSplitTheTextIntoRuns()
    {
        var (plain, runs) = Parse("Score <color=#FF0000>120</color> of <color=#00FF0080>500</color>");
        Assert.Equal("Score 120 of 500", plain);
        // A run holds start, length and colour, counted in the plain text without tags: "120"
        // starts at 6 and "500" at 13. The hex alpha 80 is 128 of 255.
        Assert.Equal(
            [
                new RichTextRun(0, 6, Base),
                new RichTextRun(6, 3, new Color(1, 0, 0, 1)),
                new RichTextRun(9, 4, Base),
                new RichTextRun(13, 3, new Color(0, 1, 0, 128 / 255f)),
            ],
            runs);
    }

    [Fact]
    public void NestedTagsReturnToTheOuterColour()
    {
        var (plain, runs) = Parse("<color=#0000FF>a<color=#FF0000>b</color>c</color>");
        Assert.Equal("abc", plain);
        Assert.Equal(new Color(0, 0, 1, 1), runs[0].Color);
        Assert.Equal(new Color(1, 0, 0, 1), runs[1].Color);
        // The inner closing tag gives back the enclosing blue, not the base colour.
        Assert.Equal(new Color(0, 0, 1, 1), runs[2].Color);
    }

    /// <summary>
    /// A named colour, five hex digits, a closing tag with no opening one, and a different tag.
    /// Once an opening tag is refused, its closing tag has to stay in the text as well.
    /// </summary>
    [Theory]
    [InlineData("<color=red>x</color>")]
    [InlineData("<color=#12345>x</color>")]
    [InlineData("a < b </color>")]
    [InlineData("<b>bold</b>")]
    public void AnythingButAWellFormedColourTagShowsAsItStands(string text)
    {
        var (plain, runs) = Parse(text);
        Assert.Equal(text, plain);
        Assert.All(runs, run => Assert.Equal(Base, run.Color));
    }
}
