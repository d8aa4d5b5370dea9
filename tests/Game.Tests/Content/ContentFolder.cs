using System.Security.Cryptography;
using System.Text;
using Beatduel.Content;
using Beatduel.Core;

namespace Beatduel.Game.Tests.Content;

/// <summary>A small content store written the way the packer writes one: files per group, group files, the index.</summary>
public sealed class ContentFolder(string root)
{
    private readonly OrderedDictionary<string, VerInfo> groups = new(StringComparer.Ordinal);

    public string Root { get; } = root;

    public static string Sha1(byte[] bytes) => Convert.ToBase64String(SHA1.HashData(bytes));

    public ContentFolder Add(string group, string name, byte[] bytes)
    {
        if (!groups.TryGetValue(group, out var info))
            groups[group] = info = new VerInfo(group, "", 0);
        info.listfiles[name] = new ResInfo(group, name, Sha1(bytes), bytes.Length);
        info.groupfilecount = info.listfiles.Count;
        var file = Path.Combine(Root, group, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return this;
    }

    public ContentFolder Add(string group, string name, string text) => Add(group, name, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes the group files and the index at version <paramref name="ver"/>.</summary>
    public ContentFolder Publish(int ver)
    {
        var index = new LocalVersion(Root) { ver = ver };
        foreach (var (name, info) in groups)
        {
            info.listverid = ver;
            var manifest = Encoding.UTF8.GetBytes(info.ToPackageText());
            info.grouphash = Sha1(manifest);
            File.WriteAllBytes(Path.Combine(Root, LocalVersion.GroupFileName(name)), manifest);
            index.groups[name] = info;
        }
        File.WriteAllText(Path.Combine(Root, Const.FILE_VERSION), index.BuildIndexText(groups.Keys));
        return this;
    }
}
