using System.Globalization;
using System.Numerics;
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Economy;
using Beatduel.Storage;
using Beatduel.Tables;
using Beatduel.Tasks;

namespace Beatduel.UI;

/// <summary>
/// The song page: the catalogue in a virtualised list under three tabs (all, unlocked, favourites), opened on the
/// song played last. The list is built on the first show; later shows refill the rows (stars, unlocks).
/// </summary>
public sealed class SongPanel : UIBase, IPageContent<Action<SkinEntry?>>
{
    private static readonly MainMenuState[] TabStates = [MainMenuState.All, MainMenuState.Unlock, MainMenuState.Collect];
    private static readonly string[] TabKeys = ["ui_tab_all", "ui_tab_unlocked", "ui_favorites"];

    public ToggleStyle? styleConfig;
    public ToggleList? tabs;
    public MainMenuState mainMenu;
    public ScrollListTool? infiniteScroll;
    public Text? title;
    public Text? coinText;

    /// <summary>The favourites tab's message while no song is a favourite.</summary>
    public GameObject? emptyFavorites;
    public int index = -1;
    public float tabPitch = 335f;
    public Action<SkinEntry?>? SwitchModelSkele;
    public bool inInit = true;

    // the first tab is selected by the page itself: that selection makes no click sound
    private bool selectingQuietly;

    // the menu may hand over its character callback before the page wakes: keep it
    public override void Init() => OnInit(SwitchModelSkele);

    public override void Show()
    {
        NotifySystem.Instance.AddListener(NotifyEvent.ChangeGold, ShowCoins);
        ShowCoins();
        OnShow("");
    }

    public override void Hide() => NotifySystem.Instance.RemoveListener(NotifyEvent.ChangeGold, ShowCoins);

    public void OnHide() => Hide();

    public void OnInit(Action<SkinEntry?>? switchSkin)
    {
        SwitchModelSkele = switchSkin;
        styleConfig ??= TabStyle();
        inInit = false;
    }

    /// <summary>Builds the list on the first show after <see cref="OnInit"/>; later shows keep it.</summary>
    public void OnShow(string page)
    {
        if (inInit)
        {
            tabs?.RefreshAll();
            infiniteScroll?.RefreshAll();
            return;
        }
        index = LastSongIndex();
        mainMenu = MainMenuState.None;
        selectingQuietly = true;
        tabs?.SetContent(TabStates.Length, RenderTab, OnTabChanged, 0);
        selectingQuietly = false;
        SwitchModelSkele?.Invoke(SkinManager.instance.GetCurEquipBoySkinConfig());
        inInit = true;
    }

    public void ShowInfiniteScroll(MainMenuState state, int selectedIndex)
    {
        mainMenu = state;
        List<SongData> songs = Songs(state);
        infiniteScroll?.SetData(songs, selectedIndex, false, true);
        emptyFavorites?.SetActive(state == MainMenuState.Collect && songs.Count == 0);
    }

    /// <summary>The songs a tab lists, in catalogue order.</summary>
    public static List<SongData> Songs(MainMenuState state) => state switch
    {
        MainMenuState.All => [.. PlayerData.songDatas],
        MainMenuState.Unlock => [.. PlayerData.songDatas.Where(static s => s.IsUnLock)],
        MainMenuState.Collect => [.. PlayerData.songDatas.Where(static s => s.IsLove)],
        _ => [],
    };

    /// <summary>The catalogue position of the song (or family) last played, or −1.</summary>
    public static int LastSongIndex()
    {
        string last = PlayerData.LastSongName;
        if (last.Length == 0)
        {
            return -1;
        }
        return PlayerData.songDatas.FindIndex(s => s.song == last || s.AttachedList.Exists(a => a.song == last));
    }

    public void ChangeStyleConfig(Text? text, Image? image, bool isOn)
    {
        if (styleConfig is null)
        {
            return;
        }
        if (text is not null)
        {
            text.Color = isOn ? styleConfig.onTextColor : styleConfig.offTextColor;
        }
        if (image is not null && (isOn ? styleConfig.onBackgroundSprite : styleConfig.offBackgroundSprite) is { } sprite)
        {
            image.Sprite = sprite;
        }
    }

    private void ClickTab(int tab, bool isOn)
    {
        if (!selectingQuietly)
        {
            ButtonEx.PlaySound(nameof(ClickAudioType.ordinary));
        }
        if (tabs?.GetToggleByIndex(tab) is { } toggle)
        {
            StyleTab(toggle.Transform, isOn);
        }
        // only the tab turning on rebuilds: the one turning off reports first or last depending on the group
        if (isOn && mainMenu != TabStates[tab])
        {
            ShowInfiniteScroll(TabStates[tab], index);
        }
    }

    private void OnTabChanged(int tab, bool isOn, Transform toggle) => ClickTab(tab, isOn);

    private void RenderTab(int tab, Transform toggle)
    {
        if (toggle is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2((tab - 1) * tabPitch, 0f);
        }
        toggle.Find("Label")?.GetComponent<LocalizedText>()?.Init(TabKeys[tab]);
        StyleTab(toggle, toggle.GetComponent<Toggle>()?.IsOn == true);
    }

    private void StyleTab(Transform toggle, bool isOn) =>
        ChangeStyleConfig(toggle.Find("Label")?.GetComponent<Text>(), toggle.GetComponent<Image>(), isOn);

    private void ShowCoins()
    {
        if (coinText is not null)
        {
            coinText.Value = PlayerData.gold.ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    private static ToggleStyle TabStyle()
    {
        SpriteAtlas? atlas = ResourcesLoadTool.Instance.UIAtlas;
        return new ToggleStyle
        {
            onTextColor = Color.FromHex("#1B2440"),
            offTextColor = Color.White,
            onBackgroundSprite = atlas?.GetSprite("tab_on"),
            offBackgroundSprite = atlas?.GetSprite("tab_off"),
        };
    }
}
