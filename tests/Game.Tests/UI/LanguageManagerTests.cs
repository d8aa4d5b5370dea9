/*
 * Covers how LanguageManager looks up and formats texts, and how the language is chosen from the
 * stored setting, the system or the locale. Each test gets a fresh store and a three-key table,
 * loads a language and reads the results through the shared instance. System language and UI
 * culture lie outside the store, so they are saved on construction and put back in Dispose.
 */
using System.Globalization;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Storage;
using Beatduel.Game.Tests.Tables;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class LanguageManagerTests : IDisposable
{
    // the host owns the statics these tests set (tables, stores, seams) and clears them when it ends
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The second header row names the language columns. Korean and German have none here, so tests
    /// may load them but find no text. `broken` takes two values, which lets a test pass too few.
    /// </summary>
    public const string Table =
        "ids\tkeys\tnotes\ttexts\ttexts\ttexts\n"
        + "TextID\tkey\tDescriptions\tEnglish\tFrench\tArabic\n"
        + "1\tui_play\tbutton\tPlay\tJouer\tالعب\n"
        + "2\tcheckin_day\tday label\tDay {0}\tJour {0}\tاليوم {0}\n"
        + "3\tbroken\tneeds two values\t{0} of {1}\t{0} sur {1}\t{0} من {1}\n";

    private readonly SystemLanguage systemLanguage = Application.SystemLanguage;
    private readonly CultureInfo culture = CultureInfo.CurrentUICulture;

    public LanguageManagerTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        TableParser.TextSource = new DictionaryTextSource(new() { [LanguageManager.GetTableName()] = Table });
    }

    /// <summary>
    /// A property, not a field, so the instance is first asked for after the constructor has set
    /// the table source.
    /// </summary>
    private static LanguageManager Manager => LanguageManager.Instance;

    public void Dispose()
    {
        // The host goes first, so nothing it clears can undo the two values restored after it.
        host.Dispose();
        Application.SystemLanguage = systemLanguage;
        CultureInfo.CurrentUICulture = culture;
    }

    /// <summary>
    /// The Arabic row expects joined letter forms in drawing order, left to right, so the word's
    /// last letter comes first in the string.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.English, "ui_play", "Play")]
    [InlineData(LanguageType.French, "ui_play", "Jouer")]
    [InlineData(LanguageType.Korean, "ui_play", "")] // a column the table lacks reads as empty, not as a missing key
    [InlineData(LanguageType.French, "no_such_key", "[no_such_key]")]
    [InlineData(LanguageType.Arabic, "ui_play", "\uFE90\uFECC\uFEDF\uFE8D")]
    public void GetGivesTheTextOfTheLanguageOrTheKeyInBrackets(LanguageType language, string key, string text)
    {
        Manager.LoadLanguage(language);

        Assert.Equal(text, Manager.Get(key));
    }

    [Fact]
    public void GetBeforeAnyLanguageIsLoadedShowsTheKey() => Assert.Equal("[ui_play]", Manager.Get("ui_play"));

    /// <summary>
    /// With a single colour string, empty means black. The overload taking an array differs: an
    /// empty array leaves the values plain.
    /// </summary>
    [Theory]
    [InlineData("", "Day <color=#000000>5</color>")]
    [InlineData("#ff8800", "Day <color=#ff8800>5</color>")]
    public void GetFormatWrapsTheValueInItsColourOrBlack(string color, string text)
    {
        Manager.LoadLanguage(LanguageType.English);

        Assert.Equal(text, Manager.GetFormat("checkin_day", color, 5));
    }

    [Fact]
    public void GetFormatWithColoursForSomeValuesUsesBlackForTheOthersAndNoColoursLeavesValuesPlain()
    {
        Manager.LoadLanguage(LanguageType.English);

        // Colours pair with values by position; the second value has none and falls back to black.
        Assert.Equal("<color=#ffffff>2</color> of <color=#000000>3</color>", Manager.GetFormat("broken", ["#ffffff"], 2, 3));
        Assert.Equal("2 of 3", Manager.GetFormat("broken", [], 2, 3));
        // A missing key gives its bracketed name here too, and the value is dropped.
        Assert.Equal("[gone]", Manager.GetFormat("gone", "", 1));
    }

    [Fact]
    public void AFormatTextThatNeedsMoreValuesIsLoggedAndReturnedUnformatted()
    {
        Manager.LoadLanguage(LanguageType.French);
        using var log = new LogCapture();

        // One value for two placeholders cannot be formatted. The caller gets the raw text instead
        // of an exception, and the log entry names the key, the text and the number of values.
        var text = Manager.GetFormat("broken", [], 7);

        Assert.Equal("{0} sur {1}", text);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("[LanguageManager] Format Error: key=broken, value={0} sur {1}, args=1, ", error);
    }

    [Fact]
    public void ArabicFormatsPutTheValuesWhereTheirPlaceholdersWereDrawn()
    {
        Manager.LoadLanguage(LanguageType.Arabic);

        // The number follows the word in reading order, so it is drawn at the left, and its digits
        // stay 12, not 21. In the next case {0} is read first and drawn at the right, giving 3
        // before 2.
        Assert.Equal("12 \uFEE1\uFEEE\uFEF4\uFEDF\uFE8D", Manager.GetFormat("checkin_day", [], 12));
        Assert.Equal("3 \uFEE6\uFEE3 2", Manager.GetFormat("broken", [], 2, 3));
        Assert.True(Manager.IsRightToLeft);
    }

    [Fact]
    public void LoadingALanguageTellsListenersAndANameThatIsNoLanguageChangesNothing()
    {
        var heard = new List<LanguageType>();
        Manager.OnLanguageChanged += () => heard.Add(Manager.CurrentLanguage);

        Assert.True(Manager.LoadLanguage("French"));
        Assert.False(Manager.LoadLanguage("Klingon"));
        // Enum parsing in .NET accepts digits, so a numeric string needs refusing on its own. A
        // refused name raises no event and leaves French loaded.
        Assert.False(Manager.LoadLanguage("7"));

        Assert.Equal([LanguageType.French], heard);
        Assert.Equal("Jouer", Manager.Get("ui_play"));
    }

    /// <summary>
    /// The locale counts only when the system language is Unknown: Chinese with ar-EG gives
    /// English, while Unknown with ar-EG gives Arabic. A system language the game lacks, such as
    /// Dutch, ends in English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Dutch, "en-US", LanguageType.English)]
    [InlineData(SystemLanguage.Chinese, "ar-EG", LanguageType.English)]
    [InlineData(SystemLanguage.Thai, "en-US", LanguageType.Tai)]
    [InlineData(SystemLanguage.Portuguese, "en-US", LanguageType.Portuguese)]
    [InlineData(SystemLanguage.Unknown, "ar-EG", LanguageType.Arabic)]
    [InlineData(SystemLanguage.Unknown, "fr-FR", LanguageType.English)]
    public void TheMachineLanguageFollowsTheSystemAndAsksTheLocaleWhenTheSystemCannotTell(
        SystemLanguage system, string locale, LanguageType language)
    {
        Application.SystemLanguage = system;
        CultureInfo.CurrentUICulture = new CultureInfo(locale);

        Assert.Equal(language, LanguageManager.MachineLanguage());
    }

    [Theory]
    [InlineData("French", LanguageType.French, false)] // the stored choice wins over the system
    [InlineData("", LanguageType.German, false)] // first start: the system's language is stored
    [InlineData("Klingon", LanguageType.German, true)] // unreadable: kept aside, then as on a first start
    public void TheUserLanguageComesFromTheStoredChoiceOrTheSystem(string stored, LanguageType language, bool keptAside)
    {
        Application.SystemLanguage = SystemLanguage.German;
        // Written straight to the store key, so that even a name that is no language can be
        // planted.
        StoredSettings.SetString("PlayerData_UserLanguage", stored);

        Manager.LoadUserLanguage();

        Assert.Equal(language, Manager.CurrentLanguage);
        // The outcome is written back in each case, so the next start finds a readable choice.
        // Only the unreadable value gets a backup; an empty one counts as no choice.
        Assert.Equal(language.ToString(), PlayerData.UserLanguage);
        Assert.Equal(keptAside, StoredSettings.HasKey("PlayerData_UserLanguage" + RecordStore.BackupSuffix));
        if (keptAside) Assert.Equal(stored, StoredSettings.GetString("PlayerData_UserLanguage" + RecordStore.BackupSuffix));
    }
}
