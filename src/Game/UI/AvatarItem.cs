using Beatduel.Content;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>An avatar cell of the profile window: the picture, the in-use mark, and the lock and dimming while locked.</summary>
public sealed class AvatarItem : Behaviour
{
    public Toggle? toggle;
    public ProfileDataConfig? avatarConfig;
    public Image? avatarImage;
    public GameObject? pitchIcon;
    public GameObject? lockIconIcon;
    public Image? maskIcon;
    public Action<int>? callBackAction;

    /// <summary>Shows <paramref name="config"/>; switching the cell's toggle on reports the row's id to <paramref name="callBack"/>.</summary>
    public void Init(ProfileDataConfig config, ToggleGroup? group, Action<int> callBack)
    {
        avatarConfig = config;
        callBackAction = callBack;
        if (toggle is not null)
        {
            toggle.Group = group;
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.OnValueChanged.AddListener(OnToggle);
        }
        if (avatarImage is not null)
        {
            ResourcesLoadTool.Instance.SetAvatar(config.ID, avatarImage);
            // the dimming takes the picture's own outline, so a round face gets a round shade
            maskIcon?.Sprite = avatarImage.Sprite;
        }
        RefreshState();
    }

    /// <summary>The in-use mark and the lock follow the profile record.</summary>
    public void RefreshState()
    {
        if (avatarConfig is null || UserMsgDataManager.userMsgData is not { } profile)
        {
            return;
        }
        bool locked = !PrifilePanel.IsUnlocked(avatarConfig);
        pitchIcon?.SetActive(profile.avatarId == avatarConfig.ID);
        lockIconIcon?.SetActive(locked);
        maskIcon?.GameObject.SetActive(locked);
    }

    private void OnToggle(bool on)
    {
        if (on && avatarConfig is not null)
        {
            callBackAction?.Invoke(avatarConfig.ID);
        }
    }
}
