using System.Security.Cryptography;
using System.Text;
using Beatduel.Core;
using Beatduel.Engine.Animation;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Rendering;
using Beatduel.Engine.UI;
using Beatduel.Economy;
using Beatduel.Storage;
using Beatduel.Tables;

namespace Beatduel.Content;

/// <summary>
/// The game's asset loader, alive across scenes: starts the resource manager and advances it every frame, holds the
/// deciphered configuration texts, and serves charts and music (remembered once loaded), atlas sprites, icons and
/// skeletons.
/// </summary>
public sealed class ResourcesLoadTool : ComponentSingleton<ResourcesLoadTool>, IAssetLoader
{
    public const string version = ContentKey.ChartFolder;

    public readonly Dictionary<string, AudioClip> loadedAudio = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> loadedTexts = new(StringComparer.Ordinal);
    public readonly Dictionary<string, byte[]> loadedNotes = new(StringComparer.Ordinal);

    /// <summary>The content server's address with "{0}" for the file path (the ContentServerUrl setting; empty: offline).</summary>
    public string remoteUrl = "";

    /// <summary>The longest the boot's content update may take, real seconds (the UpdateDeadlineSeconds setting).</summary>
    public double updateDeadlineSeconds = Core.GameSettings.DefaultUpdateDeadlineSeconds;

    private readonly Dictionary<string, SkeletonData?> skeletons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteAtlas?> atlases = new(StringComparer.Ordinal);

    public ResmgrNative Resmgr { get; set; } = null!;

    public SpriteAtlas? GameAtlas => Atlas("Atlas/GameAtlas");

    public SpriteAtlas? UIAtlas => Atlas("Atlas/UIAtlas");

    public SpriteAtlas? RoleIcon => Atlas("Atlas/RoleIcon");

    public SpriteAtlas? BGAtlas => Atlas("Atlas/BGAtlas");

    public SpriteAtlas? ShopAtlas => Atlas("Atlas/ShopAtlas");

    public SpriteAtlas? AvatarsAtlas => Atlas("Atlas/AvatarsAtlas");

    /// <summary>The groups the loader works with: the configuration group of this version and "resources".</summary>
    public static IReadOnlyList<string> Groups => [Const.RES_GROUP_CONFIG, Const.RES_GROUP_RES];

    /// <summary>Starts the resource manager; <paramref name="finish"/> runs once it is ready, also after a failure.</summary>
    public void BeginInit(Action finish) => Resmgr.BeginInit(remoteUrl, _ => finish(), Groups, 1);

    public ContentUpdate? CreateUpdate() => Resmgr.remoteurl.Length == 0 ? null : new ContentUpdate(Resmgr, Groups, updateDeadlineSeconds);

    /// <summary>
    /// Loads and deciphers every file of the configuration group, then calls <paramref name="finish"/>. A file that
    /// cannot be read or deciphered leaves no text (logged) and still counts as done.
    /// </summary>
    public void LoadAllConfig(Action finish)
    {
        var group = Resmgr.GetVerInfo(Const.RES_GROUP_CONFIG);
        var entries = group?.listfiles.Values.ToList() ?? [];
        if (entries.Count == 0)
        {
            finish();
            return;
        }
        var pending = entries.Count;
        foreach (var entry in entries)
        {
            entry.BeginLoadAssetByte(Resmgr, entry.name, (bytes, name) =>
            {
                if (Decipher(bytes, name) is { } plain)
                    loadedTexts[name] = Encoding.UTF8.GetString(plain);
                if (--pending > 0)
                    return;
                Engine.Hosting.Log.Info($"configuration loaded ({loadedTexts.Count} of {entries.Count} files)");
                finish();
            });
        }
    }

    /// <summary>The deciphered text of the table named <paramref name="file"/>, or null.</summary>
    public string? LoadText(string file) => loadedTexts.GetValueOrDefault(ContentKey.TablePath(file));

    /// <summary>The deciphered chart; answered once, from memory after the first load, null when it cannot be had.</summary>
    public void LoadOsuNote(string file, Action<byte[]?> onload, Action<float>? onProgress)
    {
        if (!ContentKey.IsPlainName(file))
        {
            ContentLog.Warning("chart name refused: " + file);
            onload(null);
            return;
        }
        var key = ContentKey.ChartKey(file);
        if (loadedNotes.TryGetValue(key, out var known))
        {
            onload(known);
            onProgress?.Invoke(1f);
            return;
        }
        Resmgr.LoadAssetByteAsync(Const.RES_GROUP_RES, ContentKey.ChartPath(key), "", (bytes, tag) =>
        {
            // a caller that joined a pending request finds the chart stored by the first answer
            if (!loadedNotes.TryGetValue(key, out var notes) && Decipher(bytes, tag) is { } plain)
                loadedNotes[key] = notes = plain;
            onload(notes);
        }, onProgress);
    }

    /// <summary>The music clip; answered once, from memory after the first load, null when it cannot be had.</summary>
    public void LoadAudio(string file, Action<AudioClip?> onload, Action<float>? onProgress)
    {
        if (!ContentKey.IsPlainName(file))
        {
            ContentLog.Warning("music name refused: " + file);
            onload(null);
            return;
        }
        var key = ContentKey.MusicKey(file);
        if (loadedAudio.TryGetValue(key, out var known))
        {
            if (known.Length != 0)
            {
                onload(known);
                onProgress?.Invoke(1f);
                return;
            }
            loadedAudio.Remove(key);
        }
        Resmgr.LoadAssetAudioAsync(Const.RES_GROUP_RES, ContentKey.MusicPath(key), "", (clip, _) =>
        {
            if (!loadedAudio.TryGetValue(key, out var stored) && clip != null)
                loadedAudio[key] = stored = clip;
            onload(stored);
        }, onProgress);
    }

    /// <summary>The object at "FOLDER/NAME" in the resource folder, or null.</summary>
    public T? ResourcesLoadObject<T>(ResourcesLoadType loadType, string name)
        where T : class => Resources.Load<T>(loadType + "/" + name);

    /// <summary>Puts the skeleton "SkeletonDataAsset/NAME" on the graphic (restarting it); nothing when either is missing.</summary>
    public void ResourcesSkeletonDataAsset(string name, SkeletonGraphic? graphic)
    {
        if (graphic != null && LoadSkeleton(name) is { } data)
            graphic.SkeletonData = data;
    }

    public void ResourcesGameAtlas(string name, Image image) => SetSprite(GameAtlas, name, image);

    public void ResourcesGameAtlas(string name, SpriteRenderer renderer) => SetSprite(GameAtlas, name, renderer);

    public void ResourcesSongItemAtlas(string name, Image image) => SetSprite(UIAtlas, name, image);

    public void ResourcesItemAtlas(string name, Image image) => SetSprite(UIAtlas, name, image);

    public void ResourcesRoleIconAtlas(string name, Image image) => SetSprite(RoleIcon, name, image);

    public void ResourcesBGIconAtlas(string name, SpriteRenderer renderer) => SetSprite(BGAtlas, name, renderer);

    public void ResourcesShopIconAtlas(string name, Image image) => SetSprite(ShopAtlas, name, image);

    public void ResourcesAvatarsAtlas(string name, Image image) => SetSprite(AvatarsAtlas, name, image);

    /// <summary>The item's grade frame "itemBG" + grade; a skin item takes its skin's level.</summary>
    public void ResourcesItemQuality(ItemConfig itemConfig, Image image)
    {
        var grade = itemConfig.item_quality;
        if (IsRole(itemConfig))
        {
            if (Skin(itemConfig) is not { } skin)
                return;
            grade = skin.level;
        }
        SetSprite(UIAtlas, "itemBG" + grade.ToString(System.Globalization.CultureInfo.InvariantCulture), image);
    }

    public void GetItemNameAndIcon(RewardData rewardData, Image image)
    {
        if (ItemConfigManager.Instance.GetItemConfig(rewardData.itemID) is { } item)
            GetItemNameAndIcon(item, image);
        else
            Engine.Hosting.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "未找到 ItemID={0} 的 ItemConfig", rewardData.itemID));
    }

    public void GetItemNameAndIcon(ItemConfig itemConfig, Image image) => SetItemIcon(itemConfig, image, UIAtlas);

    /// <summary>As <see cref="GetItemNameAndIcon(ItemConfig, Image)"/>, a skin shown by its role icon.</summary>
    public void GetItemRoleNameAndIcon(ItemConfig itemConfig, Image image) => SetItemIcon(itemConfig, image, RoleIcon);

    public void SetAvatar(Image image) => SetAvatar(UserMsg.avatarId, image);

    public void SetAvatar(int id, Image image)
    {
        if (ProfileDataConfigManager.Instance.GetProfileDataConfig(id) is { } profile)
            SetSprite(AvatarsAtlas, profile.Image, image);
        else
            Engine.Hosting.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "暂未找到对应的头像ID：{0}", id));
    }

    public void SetFrame(Image image) => ShowFrame(UserMsg.avatarFrameId, image);

    public void SetFrame(int id, Image image)
    {
        image.GameObject.SetActive(true);
        ShowFrame(id, image);
    }

    protected override void Init()
    {
        Resmgr = ResmgrNative.Instance;
        TableParser.TextSource = this;
    }

    protected override void Update() => Resmgr.Update();

    private static UserMsgData UserMsg
    {
        get
        {
            if (UserMsgDataManager.userMsgData is null)
                UserMsgDataManager.LoadUserMsgData();
            return UserMsgDataManager.userMsgData!;
        }
    }

    private static bool IsRole(ItemConfig item) => item.item_type == nameof(ItemType.role);

    private static SkinEntry? Skin(ItemConfig item) =>
        int.TryParse(item.item_icon, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id)
            ? SkinConfigManager.Instance.GetSkinConfig(id)
            : null;

    private static void SetSprite(SpriteAtlas? atlas, string name, Image image)
    {
        if (atlas?.GetSprite(name) is { } sprite)
            image.Sprite = sprite;
    }

    private static void SetSprite(SpriteAtlas? atlas, string name, SpriteRenderer renderer)
    {
        if (atlas?.GetSprite(name) is { } sprite)
            renderer.Sprite = sprite;
    }

    private void SetItemIcon(ItemConfig itemConfig, Image image, SpriteAtlas? roleAtlas)
    {
        if (!IsRole(itemConfig))
        {
            SetSprite(UIAtlas, itemConfig.item_icon, image);
            return;
        }
        if (Skin(itemConfig) is { } skin)
            SetSprite(roleAtlas, skin.role_id, image);
        else
            Engine.Hosting.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "未找到 {0} 的皮肤数据, itemID={1}", itemConfig.item_quality, itemConfig.item_id));
    }

    // a frame shows only when it exists and is something to unlock; otherwise its image is hidden
    private void ShowFrame(int id, Image image)
    {
        if (ProfileDataConfigManager.Instance.GetProfileDataConfig(id) is { UnlockType: not ProfileUnlocktype.None } profile)
            SetSprite(AvatarsAtlas, profile.Image, image);
        else
            image.GameObject.SetActive(false);
    }

    private SpriteAtlas? Atlas(string path)
    {
        if (!atlases.TryGetValue(path, out var atlas) || atlas == null)
            atlases[path] = atlas = Resources.Load<SpriteAtlas>(path);
        return atlas;
    }

    private SkeletonData? LoadSkeleton(string name)
    {
        if (skeletons.TryGetValue(name, out var known))
            return known;
        SkeletonData? data = null;
        if (Resources.Load<TextAsset>(ResourcesLoadType.SkeletonDataAsset + "/" + name) is { } file)
        {
            try
            {
                data = SkeletonData.FromBytes(file.Bytes);
            }
            catch (InvalidDataException e)
            {
                ContentLog.Error("skeleton unreadable: " + name + " (" + e.Message + ")");
            }
        }
        return skeletons[name] = data;
    }

    private static byte[]? Decipher(byte[]? bytes, string name)
    {
        if (bytes is not { Length: > 0 })
            return null;
        try
        {
            return Encryption.Decrypt(bytes, Const.EncryptionKey);
        }
        catch (CryptographicException)
        {
            ContentLog.Error("content file cannot be deciphered: " + name);
            return null;
        }
    }
}
