/*
 * Checks the shipped text table through LanguageManager: each key must give usable text in each
 * language, and Arabic must come out shaped. The constructor offers only that table as text
 * source, and each test loads its language before it looks anything up.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Game.Tests.Content;
using Beatduel.Game.Tests.Tables;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class ShippedTextsTests : IDisposable
{
    // the host owns the statics these tests set (tables, stores, seams) and clears them when it ends
    private readonly HeadlessHost host = new();

    public ShippedTextsTests()
    {
        TableParser.TextSource = new DictionaryTextSource(new()
        {
            [LanguageManager.GetTableName()] = ShippedTables.Text(LanguageManager.GetTableName()),
        });
    }

    /// <summary>
    /// Built from the enum, so a newly added language is tested without a change here.
    /// </summary>
    public static TheoryData<LanguageType> Languages => [.. Enum.GetValues<LanguageType>()];

    public void Dispose()
    {
        host.Dispose();
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryKeyResolvesAndFormatsInEveryLanguage(LanguageType language)
    {
        var manager = LanguageManager.Instance;
        manager.LoadLanguage(language);
        using var log = new LogCapture();

        var keys = manager.GetAllItem().Select(static e => e.key).ToArray();
        // The lower bound fails the test if the table is cut short or read only in part.
        Assert.InRange(keys.Length, 145, int.MaxValue);
        Assert.Equal(keys.Length, keys.Distinct().Count());
        Assert.All(keys, key =>
        {
            var text = manager.Get(key);
            // A key without text comes back as the key in square brackets.
            Assert.NotEqual("[" + key + "]", text);
            Assert.False(string.IsNullOrWhiteSpace(text), key);
            // Three arguments cover {0} to {2}; a brace left after formatting fails the key.
            Assert.DoesNotContain("{", manager.GetFormat(key, [], 1, 2, 3), StringComparison.Ordinal);
        });
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ShapedArabicKeepsEveryPlaceholderAndLeavesNoBareArabicLetter()
    {
        var manager = LanguageManager.Instance;
        manager.LoadLanguage(LanguageType.Arabic);

        foreach (var entry in manager.GetAllItem())
        {
            var shown = manager.Get(entry.key);
            // Shaping may reorder the text, so both placeholder lists are sorted and only their
            // contents and counts are compared.
            var placeholders = PlaceholderProtector.PlaceholderRegex.Matches(entry.Arabic).Select(static m => m.Value).Order();
            Assert.Equal(placeholders, PlaceholderProtector.PlaceholderRegex.Matches(shown).Select(static m => m.Value).Order());
            // This range holds the unshaped Arabic letters, which shaping replaces with
            // presentation forms. U+0640 is let through because it is a joining stroke and not a
            // letter.
            Assert.DoesNotContain(shown, static c => c is >= '\u0621' and <= '\u064A' and not '\u0640');
        }
    }
}
