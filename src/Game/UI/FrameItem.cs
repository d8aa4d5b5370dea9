using Beatduel.Content;
using Beatduel.Engine.Scenes;
using Beatduel.Engine.UI;
using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.UI;

/// <summary>
/// An avatar-frame cell of the profile window: the player's avatar in the frame (for the free entry, which stands
/// for no frame, the bare avatar with the no-frame sign), the in-use mark, and the lock and dimming while locked.
/// </summary>
public sealed class FrameItem : Behaviour
{
    public Action<int>? callBackAction;
    public ProfileDataConfig? frameConfig;
    public Image? frameImage;
    public Toggle? toggle;
    public GameObject? pitchIcon;
    public GameObject? lockIconIcon;
    public Image? maskIcon;
    public GameObject? notIcon;

    /// <summary>The player's current avatar, shown inside the frame.</summary>
    public Image? avatarImage;

    /// <summary>Shows <paramref name="config"/>; switching the cell's toggle on reports the row's id to <paramref name="callBack"/>.</summary>
    public void Init(ProfileDataConfig config, ToggleGroup? group, Action<int> callBack)
    {
        frameConfig = config;
        callBackAction = callBack;
        if (toggle is not null)
        {
            toggle.Group ??= group;
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.OnValueChanged.AddListener(OnToggle);
        }
        bool noFrame = config.UnlockType == ProfileUnlocktype.None;
        notIcon?.SetActive(noFrame);
        if (frameImage is not null)
        {
            ResourcesLoadTool.Instance.SetFrame(config.ID, frameImage);
        }
        if (avatarImage is not null)
        {
            ResourcesLoadTool.Instance.SetAvatar(avatarImage);
            maskIcon?.Sprite = avatarImage.Sprite;
        }
        RefreshState();
    }

    /// <summary>The in-use mark, the toggle (set quietly) and the lock follow the profile record.</summary>
    public void RefreshState()
    {
        if (frameConfig is null || UserMsgDataManager.userMsgData is not { } profile)
        {
            return;
        }
        bool inUse = profile.avatarFrameId == frameConfig.ID;
        bool locked = !PrifilePanel.IsUnlocked(frameConfig);
        pitchIcon?.SetActive(inUse);
        if (inUse)
        {
            toggle?.SetIsOnWithoutNotify(true);
        }
        lockIconIcon?.SetActive(locked);
        maskIcon?.GameObject.SetActive(locked);
    }

    private void OnToggle(bool on)
    {
        if (on && frameConfig is not null)
        {
            callBackAction?.Invoke(frameConfig.ID);
        }
    }
}
