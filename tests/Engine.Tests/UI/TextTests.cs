/*
 * Checks that a Text gives the same string and glyph count whether its value is set as a number, a
 * span or a string. One Text is reused throughout, so leftovers from an earlier value would show.
 */
using System.Numerics;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;

namespace Beatduel.Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void Numbers_and_spans_set_in_place_read_back_and_lay_out_like_strings()
    {
        using var host = new HeadlessHost();
        var text = GameObject.CreateUI("score").AddComponent<Text>();
        text.RectTransform!.SizeDelta = new Vector2(600, 80);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;

        text.SetValue(1234567L);
        Assert.Equal(("1234567", 7), Shown(text));

        // a shorter number after a longer one shows only its own digits
        text.SetValue(42);
        Assert.Equal(("42", 2), Shown(text));

        text.Value = "42";
        Assert.Equal(("42", 2), Shown(text));

        text.SetValue("3/5".AsSpan());
        Assert.Equal(("3/5", 3), Shown(text));

        // The -9 is replaced before anything reads it, so the empty string must win over a number
        // not yet read back.
        text.SetValue(-9);
        text.Value = "";
        Assert.Equal(("", 0), Shown(text));
    }

    private static (string Value, int Glyphs) Shown(Text text) => (text.Value, text.Layout.Glyphs.Count);
}
