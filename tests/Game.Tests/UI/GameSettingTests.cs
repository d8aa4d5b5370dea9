/*
 * Drives the settings panel on a headless host, with real clicks and stepped frames instead of a
 * running game. The constructor fills the static seams the panel reads: an in-memory settings
 * store, a small texts table, a bare UI root and an opener that records addresses. Each test then
 * opens the panel through the same delegate the top menu uses and checks its texts, its pages and
 * what was stored. Since those seams are static, the host is disposed after each test.
 */
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Storage;
using Beatduel.Engine.UI;
using Beatduel.Game.Tests.Flow;
using Beatduel.Game.Tests.Tables;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Templates;
using Beatduel.UI;

namespace Beatduel.Game.Tests.UI;

public sealed class GameSettingTests : IDisposable
{
    /// <summary>
    /// Tab-separated, with two header rows, the second of which names the language columns. Only
    /// English, Arabic and Japanese have texts here, so a test that checks a text has to stay with
    /// those three or add a column.
    /// </summary>
    private const string Table =
        "ids\tkeys\tnotes\ttexts\ttexts\ttexts\n"
        + "TextID\tkey\tDescriptions\tEnglish\tArabic\tJapanese\n"
        + "1\tui_settings\ttitle\tSettings\tالإعدادات\t設定\n"
        + "2\tlanguage_name\town name\tEnglish\tالعربية\t日本語\n"
        + "3\tui_language\twindow title\tLanguage\tاللغة\t言語\n"
        + "4\tui_open_address\ttoast\tOpen this address in a browser: {0}\tافتح هذا العنوان في متصفح: {0}\tブラウザーでこのアドレスを開いてください：{0}\n";

    private readonly HeadlessHost host = new();
    private readonly List<string> opened = [];
    /// <summary>
    /// The opener's answer. When it is false the address is still added to `opened`, but the panel
    /// is told that nothing could open it.
    /// </summary>
    private bool browser = true;

    /// <summary>
    /// The store and the table source must be in place before LoadLanguage and the UserLanguage
    /// write, which depend on them. The host is a field initialiser, so it already exists when
    /// these statics are set.
    /// </summary>
    public GameSettingTests()
    {
        StoredSettings.Store = SettingsStore.InMemory();
        SeamStandIns.Wire();
        RootStandIns.BuildRoot();
        TableParser.TextSource = new DictionaryTextSource(new() { [LanguageManager.GetTableName()] = Table });
        LanguageManager.Instance.LoadLanguage(LanguageType.English);
        PlayerData.UserLanguage = nameof(LanguageType.English);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        PanelTemplates.Register();
        Application.UrlOpener = uri =>
        {
            opened.Add(uri.AbsoluteUri);
            return browser;
        };
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private static GameSetting Open()
    {
        TopGameMenu.OpenSettings!();
        return UIManager.Instance.Get<GameSetting>()!;
    }

    private static Text Title(GameSetting panel, string path) => panel.Transform.Find(path + "/Ribbon/Title")!.GetComponent<Text>()!;

    private static Text Label(Toggle toggle) => toggle.Transform.Find("Label")!.GetComponent<Text>()!;

    /// <summary>
    /// Rounds up to whole frames at 60 a second, so a wait is never cut short: 0.2 s gives 12
    /// frames.
    /// </summary>
    private void Wait(float seconds) => host.StepFrames((int)MathF.Ceiling(seconds * 60f));

    [Theory]
    [InlineData("2", "v 2.0.0")]
    [InlineData("1.2", "v 1.2.0")]
    [InlineData("1.4.7", "v 1.4.7")]
    public void The_version_shows_with_three_parts(string version, string shown)
    {
        Application.Version = version;
        Assert.Equal(shown, Open().versionTxt!.Value);
    }

    [Theory]
    [InlineData(LanguageType.Arabic, "اللغة", "الإعدادات", "العربية", true)]
    [InlineData(LanguageType.Japanese, "言語", "設定", "日本語", false)]
    public void A_chosen_language_is_stored_and_every_text_switches_at_once(LanguageType language, string windowTitle, string title, string ownName, bool rightToLeft)
    {
        GameSetting panel = Open();
        host.Click(panel.languageBtn!);
        Assert.False(panel.settingPl!.ActiveSelf);
        Assert.True(panel.windowPl!.ActiveSelf);
        IReadOnlyList<Toggle> toggles = panel.itemList!.GetToggles();
        Assert.Equal(Enum.GetValues<LanguageType>().Length, toggles.Count);
        // A row's index is the number of its language in the enum. Collecting the index of every
        // lit toggle also catches a second one left on.
        Assert.Equal([(int)LanguageType.English], Enumerable.Range(0, toggles.Count).Where(i => toggles[i].IsOn));
        // The direction belongs to the row's own language: the Arabic row already reads right to
        // left while the panel is still in English.
        Assert.Equal(rightToLeft, Label(toggles[(int)language]).RightToLeft);

        // No frame is stepped between this and the checks below, so storing the choice and
        // switching the texts must happen inside the toggle's change.
        toggles[(int)language].IsOn = true;

        Assert.Equal(language.ToString(), PlayerData.UserLanguage);
        // Arabic labels hold the text after FixArabic, so the expected value goes through it too;
        // Japanese is compared as written in the table.
        Assert.Equal(Shaped(windowTitle), Title(panel, "WindowPl").Value);
        Assert.Equal(rightToLeft, Title(panel, "WindowPl").RightToLeft);
        Assert.Equal(Shaped(ownName), panel.languageTxt!.Value);

        host.Click(panel.WindonBackBtn!);
        Assert.True(panel.settingPl.ActiveSelf);
        Assert.Equal(Shaped(title), Title(panel, "Card").Value);
        // a right-to-left row starts at the right: icon and label there, the value at the left, aligned with it
        var icon = (Engine.Layout.RectTransform)panel.languageBtn.Transform.Find("Icon")!;
        Assert.Equal(rightToLeft ? 1f : 0f, icon.AnchorMin.X);
        Assert.Equal(rightToLeft, panel.languageTxt.RightToLeft);
        // The settings page is back at once, but the window is switched off only when its closing
        // animation ends; 0.05 s is the margin.
        Wait(GameSetting.CloseSeconds + 0.05f);
        Assert.False(panel.windowPl.ActiveSelf);
        host.Click(panel.languageBtn);
        Assert.Equal([(int)language], Enumerable.Range(0, toggles.Count).Where(i => toggles[i].IsOn));

        string Shaped(string text) => rightToLeft ? LanguageEntry.FixArabic(text) : text;
    }

    [Fact]
    public void Back_pressed_twice_closes_the_panel_once_after_its_animation()
    {
        GameSetting panel = Open();
        using var log = new LogCapture();

        panel.BackBtnEvent();
        // The panel still shows at 0.2 s, so closing takes longer than that. Had the second press
        // restarted the animation, it would run past the 0.4 s at which the panel must be gone.
        Wait(0.2f);
        panel.BackBtnEvent();
        Assert.True(UIManager.Instance.IsOnDisplay<GameSetting>());
        Wait(0.2f);

        Assert.False(UIManager.Instance.IsOnDisplay<GameSetting>());
        Assert.Empty(log.Errors);
        // The closed panel must not carry its state over: a click flag left set or the window left
        // active would show up on this second opening.
        GameSetting again = Open();
        Assert.False(again.isClick);
        Assert.True(again.settingPl!.ActiveSelf);
        Assert.False(again.windowPl!.ActiveSelf);
    }

    [Theory]
    [InlineData("https://beatduel.example/terms", true)]
    [InlineData("http://beatduel.example/terms", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--new-window; rm -rf ~", false)]
    [InlineData("", false)]
    public void Terms_and_privacy_open_their_address_only_when_it_is_https(string address, bool opens)
    {
        GameSetting panel = Open();
        panel.TermsUse = address;
        panel.PrivateUse = address;

        host.Click(panel.TermsBtn!);
        // Buttons share a half-second click lock, so without this wait the second click would be
        // swallowed and only one address recorded.
        host.WaitForButtons();
        host.Click(panel.PrivateBtn!);

        Assert.Equal(opens ? [address, address] : [], opened);
    }

    [Fact]
    public void Without_a_browser_a_toast_shows_the_address()
    {
        // Toasts appear under the popup container, so it is pointed at the tips canvas, where the
        // last check looks for the text of `ui_open_address` with the address in place of {0}.
        new GameObject("Popups").AddComponent<PopupManager>().popupContainer = UIManager.Instance.GetTipsCanvas();
        browser = false;
        GameSetting panel = Open();
        panel.TermsUse = "https://beatduel.example/terms";

        host.Click(panel.TermsBtn!);

        Assert.Contains(UIManager.Instance.GetTipsCanvas().GetComponentsInChildren<PopupBase>(),
            p => p.textComponent?.Value == "Open this address in a browser: https://beatduel.example/terms");
    }
}
