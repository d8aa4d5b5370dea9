using System.Globalization;
using System.Security.Cryptography;
using Beatduel.Engine.Assets;
using Beatduel.Engine.Audio;
using Beatduel.Engine.Net;
using Beatduel.Engine.Rendering;

namespace Beatduel.Content;

/// <summary>One content file of a group: its path in the group, size, SHA-1 and where it is served from.</summary>
public sealed class ResInfo
{
    private const int NeedUpdateFlag = (int)ResState.ResState_NeedUpdate;

    public string group;
    public string name;
    public int size;
    public string hash;
    public ResState state = ResState.ResState_UseLocal;
    public bool needupdate;

    public ResInfo(string group, string name, string hash, int size)
    {
        this.group = group;
        this.name = name;
        this.hash = hash;
        this.size = size;
        PathList = name.Replace('\\', '/').Split('/');
        FileName = PathList[^1];
    }

    public string[] PathList { get; }

    public string FileName { get; }

    /// <summary>The state word of the cache form: the state, plus 16 while an update is due.</summary>
    public int StateWord => (int)state + (needupdate ? NeedUpdateFlag : 0);

    /// <summary>A data line of a package or server group file: name, hash, size, separated by "|" or "@".</summary>
    public static ResInfo? FromPackageLine(string group, string line)
    {
        var fields = line.Split('|', '@');
        return fields.Length >= 3 && ManifestText.TryParseInt(fields[2], out var size)
            ? new ResInfo(group, fields[0], fields[1], size)
            : null;
    }

    /// <summary>A data line of a cached group file: name|hash|size|state word (only "|" separates here).</summary>
    public static ResInfo? FromCacheLine(string group, string line)
    {
        var fields = line.Split('|');
        if (fields.Length < 4 || !ManifestText.TryParseInt(fields[2], out var size)
            || !ManifestText.TryParseInt(fields[3], out var word) || word < 0)
            return null;
        return new ResInfo(group, fields[0], fields[1], size)
        {
            state = (ResState)(word % NeedUpdateFlag),
            needupdate = word >= NeedUpdateFlag,
        };
    }

    /// <summary>The file's path in the content store: group, "/", name.</summary>
    public string StorePath => group + "/" + name;

    /// <summary>
    /// Fetches the file from the server into the cache. A hash the manifests give must be matched, whatever the size
    /// field says (a size of 0 or less only lifts the size check); on success the entry and the cache manifests record
    /// the file.
    /// </summary>
    public void Download(ResmgrNative manager, Action<ResInfo?, string?> onDown, Action<float>? onProgress)
    {
        var expected = (size > 0 ? size : 0, hash);
        var ceiling = size > 0 ? size : manager.MaxDownloadBytes;
        needupdate = true;
        manager.LoadFromRemote(StorePath, "", (request, _) => onDown(this, Downloaded(manager, request)), onProgress, true, ceiling, expected);
    }

    /// <summary>True when <paramref name="bytes"/> are what the manifest records for this file (size when known, hash when known).</summary>
    public bool Matches(byte[]? bytes) =>
        bytes != null && (size <= 0 || bytes.Length == size) && (hash.Length == 0 || System.Convert.ToBase64String(SHA1.HashData(bytes)) == hash);

    public void BeginLoadAssetByte(ResmgrNative manager, string tag, Action<byte[]?, string> onLoad) =>
        BeginLoad(manager, tag, onLoad, static (_, request, loadTag) =>
        {
            var bytes = request?.downloadHandler.data;
            if (bytes is not { Length: > 0 })
                ContentLog.Debug(Format("(Res) Failed create asset bundle from memory, tag: {0}", loadTag));
            return bytes;
        });

    public void BeginLoadTextAsset(ResmgrNative manager, string tag, Action<string?, string> onLoad) =>
        BeginLoad(manager, tag, onLoad, static (entry, request, _) =>
        {
            var text = request?.downloadHandler.text;
            if (string.IsNullOrEmpty(text))
                entry.state = ResState.ResState_UseRemote;
            return text;
        });

    public void BeginLoadAssetAudio(ResmgrNative manager, string tag, Action<AudioClip?, string> onLoad) =>
        BeginLoad(manager, tag, onLoad, static (entry, request, loadTag) => Convert(request, loadTag, "Audio", bytes => AudioClip.FromBytes(entry.name, bytes)));

    public void BeginLoadAssetImage(ResmgrNative manager, string tag, Action<Texture?, string> onLoad) =>
        BeginLoad(manager, tag, onLoad, static (entry, request, loadTag) =>
        {
            var texture = Convert(request, loadTag, "Image", bytes => Texture.FromPng(entry.name, bytes));
            if (texture == null)
                entry.state = ResState.ResState_UseRemote;
            return texture;
        });

    /// <summary>An asset package; never from an entry whose hash is unknown, since its offsets come from outside.</summary>
    public void BeginLoadAssetPackage(ResmgrNative manager, string tag, Action<AssetPackage?, string> onLoad)
    {
        if (hash.Length == 0)
        {
            ContentLog.Warning("(Res) asset package refused: no hash in the manifest for " + StorePath);
            onLoad(null, tag.Length == 0 ? StorePath : tag);
            return;
        }
        BeginLoad(manager, tag, onLoad, static (entry, request, loadTag) =>
        {
            var package = Convert(request, loadTag, "bundle from memory", bytes => AssetPackage.FromBytes(entry.name, bytes));
            if (package == null)
                entry.state = ResState.ResState_UseRemote;
            return package;
        });
    }

    private string? Downloaded(ResmgrNative manager, WebRequest? request)
    {
        var url = request?.url ?? StorePath;
        if (request == null || request.result != WebRequestResult.Success)
            return "网络错误: " + (request?.error ?? "no content server") + ", URL: " + LoggedAddress.Of(url);
        if ((request.downloadHandler as DownloadTaskHandler)?.CheckError is { } refused)
            return refused + ", URL: " + LoggedAddress.Of(url);
        var data = request.downloadHandler.data;
        if (data is not { Length: > 0 })
            return "下载数据为空或长度为 0: " + LoggedAddress.Of(url);
        size = data.Length;
        hash = System.Convert.ToBase64String(SHA1.HashData(data));
        state = ResState.ResState_UseDownloaded;
        needupdate = false;
        manager.verLocal.SaveGroup(group);
        manager.verLocal.Save();
        return null;
    }

    // state bit 0: the package (also for entries still to be fetched); bit 1: the cache; neither: unusable
    private void BeginLoad<T>(ResmgrNative manager, string tag, Action<T?, string> onLoad, Func<ResInfo, WebRequest?, string, T?> convert, bool recovered = false)
        where T : class
    {
        if (tag.Length == 0)
            tag = StorePath;
        if (((int)state & 1) != 0)
            manager.LoadFromPackage(StorePath, tag, (request, loadTag) => onLoad(convert(this, request, loadTag), loadTag));
        else if (((int)state & 2) != 0)
            manager.LoadFromCache(StorePath, tag, (request, loadTag) =>
            {
                if (Matches(request?.downloadHandler.data))
                    onLoad(convert(this, request, loadTag), loadTag);
                else if (recovered)
                    onLoad(null, loadTag);
                else
                    Recover(manager, loadTag, onLoad, convert);
            });
        else
        {
            ContentLog.Error("这个资源不能加载: " + StorePath);
            onLoad(null, tag);
        }
    }

    // a cached file that is not what its manifest records is never served: the package's copy when it has the same
    // hash, else the file fetched again; the broken file is deleted either way, so it cannot stick
    private void Recover<T>(ResmgrNative manager, string tag, Action<T?, string> onLoad, Func<ResInfo, WebRequest?, string, T?> convert)
        where T : class
    {
        ContentLog.Warning("(Res) cached file differs from its manifest, not used: " + StorePath);
        FileUtility.SafeDeleteFile(ContentName.Resolve(manager.cacheurl, StorePath) ?? "");
        var packaged = hash.Length > 0 && manager.verLocal.PackageHash(group, name) == hash;
        state = packaged ? ResState.ResState_UseLocal : ResState.ResState_UseRemote;
        needupdate = !packaged;
        manager.verLocal.SaveGroup(group);
        manager.verLocal.Save();
        if (packaged)
        {
            BeginLoad(manager, tag, onLoad, convert, true);
            return;
        }
        Download(manager, (_, error) =>
        {
            if (error != null)
            {
                ContentLog.Warning("(Res) cached file could not be fetched again: " + error);
                onLoad(null, tag);
            }
            else
            {
                BeginLoad(manager, tag, onLoad, convert, true);
            }
        }, null);
    }

    private static T? Convert<T>(WebRequest? request, string tag, string kind, Func<byte[], T> build)
        where T : class
    {
        var bytes = request?.downloadHandler.data;
        if (bytes is not { Length: > 0 })
        {
            ContentLog.Debug(Format("(Res) Failed create asset " + kind + ", tag: {0}", tag));
            return null;
        }
        try
        {
            var built = build(bytes);
            ContentLog.Debug(Format("(Res) Success create asset " + kind + ", tag: {0}", tag));
            return built;
        }
        catch (InvalidDataException e)
        {
            ContentLog.Debug(Format("assetBundle加载失败:{0} - {1}", tag, e.Message));
            return null;
        }
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>The line of the package form (what the packager writes).</summary>
    public string ToPackageLine() => name + "|" + hash + "|" + size.ToString(CultureInfo.InvariantCulture);

    /// <summary>The line of the cached group file.</summary>
    public override string ToString() => ToPackageLine() + "|" + StateWord.ToString(CultureInfo.InvariantCulture);
}
