/*
 * Checks how LocalizedText keeps a Text component in step with the language LanguageManager has
 * loaded. The constructor installs in-memory settings and a test table and loads English, so each
 * test starts from the same language. Tests then build labels with Label, load another language
 * and read the text back without stepping a frame.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Tables;
using Beatduel.Tables;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class LocalizedTextTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LocalizedTextTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        // The text source must be in place before LoadLanguage, which reads its table through it.
        TableParser.TextSource = new DictionaryTextSource(new() { [LanguageManager.GetTableName()] = LanguageManagerTests.Table });
        LanguageManager.Instance.LoadLanguage(LanguageType.English);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private static (Text Text, LocalizedText Localized) Label()
    {
        var text = GameObject.CreateUI("label").AddComponent<Text>();
        return (text, text.GameObject.AddComponent<LocalizedText>());
    }

    [Fact]
    public void SwitchingTheLanguageUpdatesEveryEnabledTextAtOnce()
    {
        var (play, playLabel) = Label();
        var (day, dayLabel) = Label();
        playLabel.Init("ui_play");
        // The label has to remember its colour and argument as well as its key: after the switch
        // the 3 is put into the French sentence, still wrapped in its colour tag.
        dayLabel.InitFormat("checkin_day", "#ffffff", 3);

        LanguageManager.Instance.LoadLanguage(LanguageType.French);

        Assert.Equal("Jouer", play.Value);
        Assert.Equal("Jour <color=#ffffff>3</color>", day.Value);
    }

    [Fact]
    public void ADisabledTextMissesTheChangeAndCatchesUpWhenEnabledAgain()
    {
        var (play, label) = Label();
        label.Init("ui_play");
        label.Enabled = false;

        LanguageManager.Instance.LoadLanguage(LanguageType.French);
        Assert.Equal("Play", play.Value);

        // Enabling alone must refresh the text, as no further language change follows.
        label.Enabled = true;
        Assert.Equal("Jouer", play.Value);
    }

    [Fact]
    public void ArabicTextsAreDrawnRightToLeftAndOtherLanguagesAreNot()
    {
        var (play, label) = Label();
        label.Init("ui_play");

        LanguageManager.Instance.LoadLanguage(LanguageType.Arabic);
        Assert.True(play.RightToLeft);
        Assert.Equal(LanguageManager.Instance.Get("ui_play"), play.Value);

        LanguageManager.Instance.LoadLanguage(LanguageType.English);
        Assert.False(play.RightToLeft);
    }

    [Fact]
    public void ATextWithoutKeyIsLeftAlone()
    {
        var (text, _) = Label();
        // Init is not called, so the component has no key and must not overwrite a value set by
        // other code.
        text.Value = "set by the panel";

        LanguageManager.Instance.LoadLanguage(LanguageType.French);

        Assert.Equal("set by the panel", text.Value);
    }
}
