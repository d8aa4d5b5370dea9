using System.Collections;
using System.Numerics;
using Beatduel.Core;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Hosting;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.Timing;
using Beatduel.Engine.UI;
using Beatduel.Storage;
using Input = Beatduel.Engine.Input.Input;
using KeyCode = Beatduel.Engine.Input.KeyCode;

namespace Beatduel.UI;

/// <summary>
/// The settings panel: the language window, the terms of use and privacy policy pages, and the version. A language
/// chosen in the window is stored and every text switches to it at once. Its buttons play their own click.
/// </summary>
public sealed class GameSetting : UIBase
{
    public const string InState = "GameSetting_in";
    public const string OutState = "GameSetting_out";
    public const string WindowInState = "GameSetting_bgwindow";
    public const string WindowOutState = "GameSetting_bgwindow_out";
    public const string ItemInState = "GameSetting_langitem_in";
    public const string ItemOutState = "GameSetting_langitem_out";
    public const string LanguageNameKey = "language_name";

    /// <summary>How long the closing animations run before the page goes.</summary>
    public const float CloseSeconds = 0.35f;

    public ButtonEx? languageBtn;
    public ButtonEx? TermsBtn;
    public ButtonEx? PrivateBtn;
    public ButtonEx? BackBtn;
    public ButtonEx? WindonBackBtn;

    /// <summary>Opens the gameplay section: timing, keys, scroll speed, volumes, feedback.</summary>
    public ButtonEx? gameplayBtn;
    public ButtonEx? gameplayBackBtn;
    public GameObject? gameplayPl;
    public GameplaySettings? gameplay;
    public Animator? GameplayPage;
    public Text? versionTxt;

    /// <summary>The current language's own name, on the language button.</summary>
    public Text? languageTxt;
    public GameObject? settingPl;
    public GameObject? windowPl;
    public ToggleList? itemList;
    public ToggleGroup? ContTran;
    public Animator? SettingPage;
    public Animator? WindowPage;
    /// <summary>The language grid: toggles per row and the distance between neighbours, from the top centre.</summary>
    public int columns = 3;
    public Vector2 itemSpacing = new(300f, 170f);
    public string TermsUse = "";
    public string PrivateUse = "";
    public bool isClick;

    private Routine? windowClosing;

    public override void Init()
    {
        languageBtn?.OnClick.AddListener(OpenLanguageEvent);
        TermsBtn?.OnClick.AddListener(TermsBtnEvent);
        PrivateBtn?.OnClick.AddListener(PrivateBtnEvent);
        BackBtn?.OnClick.AddListener(BackBtnEvent);
        WindonBackBtn?.OnClick.AddListener(WindonBackBtnEvent);
        gameplayBtn?.OnClick.AddListener(OpenGameplayEvent);
        gameplayBackBtn?.OnClick.AddListener(GameplayBackEvent);
        versionTxt?.Value = "v " + FormatVersion(Application.Version);
        GameSettings settings = GameManager.instance.services.Settings;
        TermsUse = settings.TermsUseUrl;
        PrivateUse = settings.PrivacyPolicyUrl;
        if (ContTran is not null)
        {
            ContTran.AllowSwitchOff = false;
        }
    }

    public override void Show()
    {
        isClick = false;
        settingPl?.SetActive(true);
        windowPl?.SetActive(false);
        gameplayPl?.SetActive(false);
        SettingPage?.Play(InState);
        ShowLanguageName();
        LanguageManager.Instance.OnLanguageChanged += ShowLanguageName;
    }

    public override void Hide()
    {
        LanguageManager.Instance.OnLanguageChanged -= ShowLanguageName;
        StopAllRoutines();
        windowClosing = null;
    }

    /// <summary>The version with ".0" appended until it has three parts: 1.2 becomes 1.2.0.</summary>
    public static string FormatVersion(string version)
    {
        string formatted = version;
        while (formatted.Split('.').Length < 3)
        {
            formatted += ".0";
        }
        return formatted;
    }

    public const string AddressToastKey = "ui_open_address";

    public const float AddressToastSeconds = 6f;

    public void TermsBtnEvent() => OpenOrShow(TermsUse);

    public void PrivateBtnEvent() => OpenOrShow(PrivateUse);

    // a machine without a browser still tells the player where the page is
    private static void OpenOrShow(string address)
    {
        if (!Application.OpenURL(address) && Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps)
        {
            PopupManager.instance.ShowPopup(LanguageManager.Instance.GetFormat(AddressToastKey, [], uri.AbsoluteUri), AddressToastSeconds);
        }
    }

    /// <summary>Closes the panel once its page has played out; presses while it closes are ignored.</summary>
    public void BackBtnEvent()
    {
        if (isClick)
        {
            return;
        }
        isClick = true;
        SettingPage?.Play(OutState);
        StartRoutine(HideAfterClose());
    }

    public void OpenLanguageEvent()
    {
        if (windowClosing is not null)
        {
            StopRoutine(windowClosing);
            windowClosing = null;
        }
        settingPl?.SetActive(false);
        windowPl?.SetActive(true);
        WindowPage?.Play(WindowInState);
        SetLanguageList();
    }

    public void WindonBackBtnEvent()
    {
        WindowPage?.Play(WindowOutState);
        foreach (Toggle toggle in itemList?.GetToggles() ?? [])
        {
            toggle.GetComponent<Animator>()?.Play(ItemOutState);
        }
        settingPl?.SetActive(true);
        windowClosing ??= StartRoutine(DeactivateWindow());
    }

    public void OpenGameplayEvent()
    {
        settingPl?.SetActive(false);
        gameplayPl?.SetActive(true);
        GameplayPage?.Play(WindowInState);
        gameplay?.Show();
    }

    /// <summary>Back to the settings page; every change is already stored.</summary>
    public void GameplayBackEvent()
    {
        gameplay?.EndCapture();
        gameplayPl?.SetActive(false);
        settingPl?.SetActive(true);
        SettingPage?.Play(InState);
    }

    /// <summary>One toggle per language in declaration order, the stored language on.</summary>
    public void SetLanguageList()
    {
        if (itemList is null)
        {
            return;
        }
        LanguageType[] languages = Enum.GetValues<LanguageType>();
        int stored = LanguageManager.TryParseLanguage(PlayerData.UserLanguage, out LanguageType current) ? Array.IndexOf(languages, current) : -1;
        itemList.SetContent(languages.Length, RenderLanguage, OnLanguageToggle, stored);
    }

    // Escape steps back: from the language window or the gameplay section to the page, from the page out of the panel
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape))
        {
            return;
        }
        if (windowPl is { ActiveSelf: true } && windowClosing is null)
        {
            WindonBackBtnEvent();
        }
        else if (gameplayPl is { ActiveSelf: true })
        {
            GameplayBackEvent();
        }
        else
        {
            BackBtnEvent();
        }
    }

    private void RenderLanguage(int index, Transform item)
    {
        var language = (LanguageType)index;
        if (item.Find("Label")?.GetComponent<Text>() is { } label)
        {
            label.Value = LanguageManager.Instance.GetIn(LanguageNameKey, language);
            label.RightToLeft = language == LanguageType.Arabic;
        }
        if (item is RectTransform rect)
        {
            int column = index % columns;
            rect.AnchoredPosition = new Vector2((column - (columns - 1) / 2f) * itemSpacing.X, -(index / columns) * itemSpacing.Y);
        }
        item.GetComponent<Animator>()?.Play(ItemInState);
    }

    private static void OnLanguageToggle(int index, bool isOn, Transform item)
    {
        if (!isOn)
        {
            return;
        }
        var language = (LanguageType)index;
        PlayerData.UserLanguage = language.ToString();
        if (LanguageManager.Instance.CurrentLanguage != language)
        {
            LanguageManager.Instance.LoadLanguage(language);
        }
    }

    private void ShowLanguageName() =>
        languageTxt?.Value = LanguageManager.Instance.GetIn(LanguageNameKey, LanguageManager.Instance.CurrentLanguage);

    private IEnumerator HideAfterClose()
    {
        yield return new WaitForSecondsRealtime(CloseSeconds);
        UIManager.Instance.Hide<GameSetting>();
    }

    private IEnumerator DeactivateWindow()
    {
        yield return new WaitForSecondsRealtime(CloseSeconds);
        windowPl?.SetActive(false);
        windowClosing = null;
    }
}
