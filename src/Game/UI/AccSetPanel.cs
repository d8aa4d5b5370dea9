using Beatduel.Core;
using System.Globalization;
using Beatduel.Content;
using Beatduel.Economy;
using Beatduel.Engine.UI;
using Beatduel.Storage;
using Beatduel.Tables;
using Input = Beatduel.Engine.Input.Input;
using KeyCode = Beatduel.Engine.Input.KeyCode;

namespace Beatduel.UI;

/// <summary>
/// The account summary opened from the top bar's avatar: the profile's name, avatar and points, and how many songs,
/// skins and profile items the player has unlocked. The top bar comes back when it closes.
/// </summary>
public sealed class AccSetPanel : UIBase
{
    private static readonly Seam<Action> openPrifilePanel = new("AccSetPanel.OpenPrifilePanel");

    /// <summary>Opens the profile editor (set when its template registers).</summary>
    public static Action OpenPrifilePanel { get => openPrifilePanel.Value; set => openPrifilePanel.Set(value); }

    public Image? avatarIcon;
    public Image? avatarBg;
    public Text? nameTxt;
    public Text? pointsTxt;
    public Text? songsAllTxt;
    public Text? rolesAllTxt;
    public Text? collectAllTxt;
    public ButtonEx? CloseBtn;
    public ButtonEx? EditNameBtn;
    public ButtonEx? avatarBtn;
    public UserMsgData? userMsgData;

    public override void Init()
    {
        userMsgData = UserMsgDataManager.userMsgData;
        CloseBtn?.OnClick.AddListener(static () => UIManager.Instance.Hide<AccSetPanel>());
        EditNameBtn?.OnClick.AddListener(OpenProfileEditor);
        avatarBtn?.OnClick.AddListener(OpenProfileEditor);
    }

    public override void Show()
    {
        Refresh();
    }

    /// <summary>Shows the profile and the counts as they are now (the profile editor may have changed them).</summary>
    public void Refresh()
    {
        userMsgData = UserMsgDataManager.userMsgData;
        if (userMsgData is { } profile)
        {
            nameTxt?.Value = profile.UserName;
            Write(pointsTxt, profile.rankPoint);
            SetAvatar(profile);
        }
        Write(songsAllTxt, SongDataManager.Instance.GetAllUnlockedSongCount());
        Write(rolesAllTxt, SkinManager.instance.GetAllUnlockSkinCount());
        Write(collectAllTxt, UserMsgDataManager.GetAllCollectCount());
    }

    // the bar is the menu's: after a scene change there is no menu to put it back on
    public override void Hide()
    {
        if (UIManager.Instance.IsOnDisplay<GameMenu>())
        {
            UIManager.Instance.Show<TopGameMenu>(null, ShowUICanvas.TopCanvas)?.SetSettingVisible(true);
        }
    }

    // Escape closes the summary as its close button does, unless the profile editor is over it
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !UIManager.Instance.IsOnDisplay<PrifilePanel>())
        {
            UIManager.Instance.Hide<AccSetPanel>();
        }
    }

    private static void OpenProfileEditor() => OpenPrifilePanel();

    private static void Write(Text? label, int value) => label?.Value = value.ToString("N0", CultureInfo.CurrentCulture);

    private void SetAvatar(UserMsgData profile)
    {
        if (avatarIcon is not null)
        {
            ResourcesLoadTool.Instance.SetAvatar(profile.avatarId, avatarIcon);
        }
        if (avatarBg is not null)
        {
            ResourcesLoadTool.Instance.SetFrame(profile.avatarFrameId, avatarBg);
        }
    }
}
