using System.Globalization;
using System.Numerics;
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Engine.Layout;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Services;
using Beatduel.Results;
using Beatduel.Tables;
using Beatduel.Tasks;
using Beatduel.Storage;

namespace Beatduel.UI;

/// <summary>
/// One song row: name, artist, character picture, difficulty frame and badge, new/hot badge, stars (or a family's
/// star total), favourite heart and the button that starts, unlocks by ad or buys the song. Used by the song list,
/// the level window and the results' suggestions; its parts are found by their child names.
/// </summary>
public sealed class SongItem : Behaviour, IInfiniteScrollItem<SongData>
{
    public const int MaxStars = 3;
    public const float StarPitch = 58f;

    /// <summary>
    /// Indexed by the song's difficulty, so the order is part of the meaning; values outside the
    /// range are clamped to the ends.
    /// </summary>
    private static readonly string[] FrameNames = ["lb_frame_gqdb", "lb_frame_green", "lb_frame_blue", "lb_frame_orange", "lb_frame_red"];
    /// <summary>
    /// These strings are also the child names FindParts looks up, so changing the spelling here
    /// loses the badge. Their positions match the difficulty values.
    /// </summary>
    private static readonly string[] DifficultyNames = ["Toturial", "Normal", "Hard", "Insane", "Horror"];

    public SongData? songData;
    public bool isLevelwindow;

    /// <summary>True in the menu, false on the results screen.</summary>
    public bool ShowState = true;

    public ToggleStyle colorStyle = new();

    public GameObject? StarPanel;
    public Image? StarICon;
    public Text? StarNum;
    public GameObject? StarsList;
    public ItemList? itemList;
    public GameObject? New;
    public GameObject? Hot;
    public readonly GameObject?[] difficultyBadges = new GameObject?[DifficultyNames.Length];
    public ButtonEx? AdsBtn;
    public ButtonEx? FreeBtn;
    public ButtonEx? GoldBtn;
    public Text? GoldPrice;
    public GameObject? VipLock;
    public ButtonEx? LoveBtn;
    public Image? LoveICon;
    public Text? Subtitle;

    /// <summary>The player's best score and accuracy on the row's chart (the family's best score on a family row).</summary>
    public Text? BestTxt;
    public Text? SongName;
    public Image? modelBG;
    public Image? songIcon;

    /// <summary>
    /// True from the start of song entry until a failure or the next fill. The three start handlers
    /// return early while it is set.
    /// </summary>
    private bool entering;

    /// <summary>
    /// A song with two or more attached songs is treated as a family; with none or one it behaves
    /// as a single song.
    /// </summary>
    private static bool IsFamily(SongData song) => song.AttachedList.Count >= 2;

    public void SetData(int index, SongData data, object? context)
    {
        ShowState = GameManager.instance.InterfaceState;
        Fill(data, context is true, ShowState);
    }

    /// <summary>The level window's direct path.</summary>
    public void Init(SongData data, bool levelWindow, bool isShowLove, bool showState)
    {
        ShowState = showState;
        Fill(data, levelWindow, isShowLove);
    }

    /// <summary>Re-evaluates the buttons after the song was unlocked elsewhere.</summary>
    public void ChangeSongItem() => ButtonState();

    public void FreeClickEvent()
    {
        if (songData is not { } song || entering)
        {
            return;
        }
        ReportStart(nameof(Unlocktype.Free));
        // A family row in a list opens the half screen to choose from and starts nothing. Inside
        // the level window the same song is started directly.
        if (IsFamily(song) && !isLevelwindow)
        {
            UIManager.Instance.Show<HalfScreen>()?.Init(song);
            return;
        }
        EnterGame();
    }

    public void AdsClickEvent()
    {
        if (songData is not { } song || entering)
        {
            return;
        }
        ReportStart(nameof(Unlocktype.Ads));
        // ShowState picks the ad placement, menu or results. The callback gets true at once for a
        // song that is already unlocked, and false when the song is not an ad song or no ad
        // service is set.
        SongUnlocks.UnlockByAd(song, ShowState, unlocked =>
        {
            if (!unlocked)
            {
                CreatTips("no_net");
                return;
            }
            PlaySound(nameof(ClickAudioType.play));
            EnterGame();
        });
    }

    /// <summary>Buys a coin-priced song and starts it; a balance that does not cover it leaves it locked.</summary>
    public void GoldClickEvent()
    {
        if (songData is not { } song || entering)
        {
            return;
        }
        ReportStart(nameof(Unlocktype.Gold));
        if (!SongUnlocks.UnlockByGold(song))
        {
            // the purchase helper has offered coins itself
            return;
        }
        ButtonState();
        EnterGame();
    }

    public void LoveClickEvent()
    {
        if (songData is not { } song)
        {
            return;
        }
        song.IsLove = !song.IsLove;
        AnalyticsManager.instance.Click_collect(song.songid, song.IsLove);
        LoveBtnState();
        PlaySound(nameof(ClickAudioType.ordinary));
        if (song.IsLove)
        {
            PlayerData.TaskEvents.SendTaskEvent(Task_Parameters.collect_song, 1);
        }
    }

    /// <summary>Hands the song to the song-entry flow; a failed load gives the row its buttons back.</summary>
    public void EnterGame()
    {
        if (songData is not { } song)
        {
            return;
        }
        SetEntering(true);
        GameManager.instance.StartRoutine(SongEntry.EnterSong(song, ok =>
        {
            if (!ok && !IsDestroyed)
            {
                SetEntering(false);
            }
        }));
    }

    public void CreatTips(string key) => PopupManager.instance.ShowPopup(LanguageManager.Instance.Get(key), 2f);

    public void ModelBG()
    {
        if (modelBG is not null && songData is not null)
        {
            // Clamping keeps an unexpected difficulty inside the table: 7 becomes 4 and gives the
            // red frame, -1 becomes 0.
            ResourcesLoadTool.Instance.ResourcesSongItemAtlas(FrameNames[Math.Clamp(songData.difficult, 0, FrameNames.Length - 1)], modelBG);
        }
    }

    public void TagState()
    {
        New?.SetActive(songData?.tag == 1);
        Hot?.SetActive(songData?.tag == 2);
    }

    public void ButtonState()
    {
        if (songData is not { } song)
        {
            return;
        }
        // An unlocked song shows only the free button, whatever its unlock type. A locked one
        // shows the control matching its type, so at most one of the four is visible.
        bool open = song.IsUnLock;
        AdsBtn?.GameObject.SetActive(!open && song.unlocktype == Unlocktype.Ads);
        FreeBtn?.GameObject.SetActive(open);
        GoldBtn?.GameObject.SetActive(!open && song.unlocktype == Unlocktype.Gold);
        VipLock?.SetActive(!open && song.unlocktype == Unlocktype.VIP);
        if (GoldPrice is not null)
        {
            GoldPrice.Value = song.unlocknum.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void LoveBtnState()
    {
        if (LoveICon is not null && songData is not null)
        {
            ResourcesLoadTool.Instance.ResourcesSongItemAtlas(songData.IsLove ? "lb_icn_sc1" : "lb_icn_sc2", LoveICon);
        }
    }

    public void StarListState()
    {
        if (songData is not { } song)
        {
            return;
        }
        // A family shows its summed stars in a list but the song's own stars in the level window,
        // so exactly one of the two star displays is switched on.
        bool single = !IsFamily(song) || isLevelwindow;
        StarPanel?.SetActive(!single);
        StarsList?.SetActive(single);
        if (single)
        {
            // a recycled row keeps its stars: only their colours change
            if (itemList?.GetItemListCount() == MaxStars)
            {
                itemList.RefreshAllItem();
            }
            else
            {
                // RenderStar reads songData when it runs and captures no song, so the callback
                // given here also serves later songs in this row.
                itemList?.SetContent(MaxStars, RenderStar);
            }
            return;
        }
        if (StarICon is not null)
        {
            ResourcesLoadTool.Instance.ResourcesSongItemAtlas(song.roles, StarICon);
        }
        if (StarNum is not null)
        {
            // Three attached songs with 3, 1 and 0 stars give "4/9": the sum of earned stars over
            // three for each song.
            int earned = song.AttachedList.Sum(static s => s.starNum);
            StarNum.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", earned, MaxStars * song.AttachedList.Count);
        }
    }

    public void DifficultState()
    {
        for (int i = 0; i < difficultyBadges.Length; i++)
        {
            // Compares without clamping, so a difficulty outside 0 to 4 shows no badge even though
            // the row still gets a frame.
            difficultyBadges[i]?.SetActive(songData?.difficult == i);
        }
    }

    // a row comes back into view after a run with the best that run may have raised
    protected override void OnEnable() => BestState();

    protected override void Awake()
    {
        // Must come first: the button fields are null until the lookup, and the null-conditional
        // calls below would silently add no listeners.
        FindParts();
        AdsBtn?.OnClick.AddListener(AdsClickEvent);
        FreeBtn?.OnClick.AddListener(FreeClickEvent);
        GoldBtn?.OnClick.AddListener(GoldClickEvent);
        LoveBtn?.OnClick.AddListener(LoveClickEvent);
    }

    private void Fill(SongData data, bool levelWindow, bool showLove)
    {
        songData = data;
        isLevelwindow = levelWindow;
        SetEntering(false);
        if (SongName is not null)
        {
            SongName.Value = data.name;
        }
        if (Subtitle is not null)
        {
            Subtitle.Value = data.artist;
        }
        LoveBtn?.GameObject.SetActive(showLove);
        if (songIcon is not null)
        {
            ResourcesLoadTool.Instance.ResourcesRoleIconAtlas(data.roles, songIcon);
        }
        ModelBG();
        TagState();
        ButtonState();
        LoveBtnState();
        StarListState();
        DifficultState();
        BestState();
    }

    public void BestState()
    {
        if (BestTxt is null || songData is null)
        {
            return;
        }
        // rows are refilled while the list scrolls: a plain loop, no query objects per refill
        PersonalBest? best = null;
        if (IsFamily(songData) && !isLevelwindow)
        {
            foreach (SongData chart in songData.AttachedList)
            {
                best = Better(best, PersonalBest.Load(chart.songid));
            }
        }
        else
        {
            best = Better(null, PersonalBest.Load(songData.songid));
        }
        BestTxt.GameObject.SetActive(best is not null);
        if (best is not null)
        {
            // two decimals, cut rather than rounded, are enough for a row: the results show all four
            string acc = GameOverData.FormatAcc(best.accUnits)[..^2];
            BestTxt.Value = LanguageManager.Instance.Get("ui_best") + " " + best.score.ToString(CultureInfo.InvariantCulture) + " · " + acc + "%";
        }
    }

    // the first played chart with the highest score, as the family's best
    private static PersonalBest? Better(PersonalBest? best, PersonalBest candidate) =>
        candidate.played && (best is null || candidate.score > best.score) ? candidate : best;

    private void RenderStar(int index, Transform star)
    {
        if (star.GetComponent<Image>() is not { } image || songData is null)
        {
            return;
        }
        if (star is RectTransform rect)
        {
            // Stars run to the right from zero: 0, 58 and 116.
            rect.AnchoredPosition = new Vector2(index * StarPitch, 0f);
        }
        ResourcesLoadTool.Instance.ResourcesSongItemAtlas(songData.roles, image);
        // With two stars earned, indexes 0 and 1 take the on colour and index 2 the off colour.
        image.Color = index < songData.starNum ? colorStyle.onTextColor : colorStyle.offTextColor;
    }

    // while the song loads its buttons take no clicks; the row's state comes back with the next fill or a failure
    private void SetEntering(bool on)
    {
        entering = on;
        // The heart is left out on purpose of the loop's scope: it starts nothing, and
        // LoveClickEvent does not test the flag either.
        foreach (ButtonEx? button in (ReadOnlySpan<ButtonEx?>)[AdsBtn, FreeBtn, GoldBtn])
        {
            if (button is not null)
            {
                button.Interactable = !on;
            }
        }
    }

    // the menu reports which list the start came from; the results screen reports its suggestion
    private void ReportStart(string unlockType)
    {
        if (songData is null)
        {
            return;
        }
        AnalyticsManager analytics = AnalyticsManager.instance;
        if (ShowState)
        {
            analytics.Click_main_songstart(songData.songid, unlockType, isLevelwindow ? "second" : "main");
        }
        else
        {
            analytics.Click_overpage_song(songData.songid);
        }
    }

    private static void PlaySound(string name) => ButtonEx.PlaySound(name);

    private void FindParts()
    {
        StarPanel = Find("StarPanel")?.GameObject;
        StarICon = Find("StarPanel/StarIcon")?.GetComponent<Image>();
        StarNum = Find("StarPanel/StarNum")?.GetComponent<Text>();
        StarsList = Find("StarList")?.GameObject;
        itemList = StarsList?.GetComponent<ItemList>();
        New = Find("New")?.GameObject;
        Hot = Find("Hot")?.GameObject;
        for (int i = 0; i < DifficultyNames.Length; i++)
        {
            difficultyBadges[i] = Find(DifficultyNames[i])?.GameObject;
        }
        AdsBtn = Find("AdsBtn")?.GetComponent<ButtonEx>();
        FreeBtn = Find("FreeBtn")?.GetComponent<ButtonEx>();
        GoldBtn = Find("GoldBtn")?.GetComponent<ButtonEx>();
        GoldPrice = Find("GoldBtn/Price")?.GetComponent<Text>();
        VipLock = Find("VipLock")?.GameObject;
        LoveBtn = Find("LoveBtn")?.GetComponent<ButtonEx>();
        LoveICon = LoveBtn?.GetComponent<Image>();
        Subtitle = Find("Subtitle")?.GetComponent<Text>();
        BestTxt = Find("BestTxt")?.GetComponent<Text>();
        SongName = Find("songName")?.GetComponent<Text>();
        modelBG = Find("modelBG")?.GetComponent<Image>();
        songIcon = Find("modelBG/mask/songIcon")?.GetComponent<Image>();
    }

    private Transform? Find(string path) => Transform.Find(path);
}
