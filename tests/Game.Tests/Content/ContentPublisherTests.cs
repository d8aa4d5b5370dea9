using Beatduel.Content;
using Beatduel.ContentBuilder.Packing;
using Beatduel.Core;

namespace Beatduel.Game.Tests.Content;

public sealed class ContentPublisherTests : IDisposable
{
    private readonly TempFolder sources = new();
    private readonly TempFolder package = new();
    private readonly TempFolder published = new();

    public ContentPublisherTests()
    {
        sources.Write("tables/songData.tsv", "Song id\tTitle\nsongid\tname\n10001\tFirst Steps\n");
        sources.Write("charts/first.osu", "[HitObjects]\n");
        sources.Write("music/first.mp3", "music");
        new ContentPacker(sources.Path, package.Path, Const.EncryptionKey).Pack();
    }

    [Fact]
    public void Only_groups_whose_files_changed_get_the_next_version_and_a_new_hash()
    {
        Assert.Equal("1:", Publish(package.Path));
        Assert.Equal(Bytes(package, Const.FILE_VERSION), Bytes(published, Const.FILE_VERSION));

        sources.Write("tables/songData.tsv", "Song id\tTitle\nsongid\tname\n10001\tFirst Steps Remix\n");
        Assert.Equal("2:" + Const.RES_GROUP_CONFIG, Publish(package.Path));
        Assert.StartsWith("Ver:2|", Text(published, Const.RES_GROUP_CONFIG + ".ver.txt"), StringComparison.Ordinal);
        Assert.Equal(Bytes(package, Const.RES_GROUP_RES + ".ver.txt"), Bytes(published, Const.RES_GROUP_RES + ".ver.txt"));

        // the published folder is the previous one of the next publication
        sources.Write("music/second.mp3", "more music");
        Assert.Equal("3:" + Const.RES_GROUP_RES, Publish(published.Path));
        Assert.StartsWith("Ver:2|", Text(published, Const.RES_GROUP_CONFIG + ".ver.txt"), StringComparison.Ordinal);
        Assert.StartsWith("Ver:3|FileCount:3\n", Text(published, Const.RES_GROUP_RES + ".ver.txt"), StringComparison.Ordinal);
        var index = new LocalVersion(published.Path);
        index.ReadIndexText(Text(published, Const.FILE_VERSION));
        Assert.Equal(3, index.ver);
        Assert.Equal(ContentFolder.Sha1(Bytes(published, Const.RES_GROUP_RES + ".ver.txt")), index.groups[Const.RES_GROUP_RES].grouphash);
        Assert.Equal(3, Directory.GetFiles(Path.Combine(published.Path, Const.RES_GROUP_RES), "*", SearchOption.AllDirectories).Length);
    }

    public void Dispose()
    {
        sources.Dispose();
        package.Dispose();
        published.Dispose();
    }

    // "VERSION:CHANGED GROUPS"
    private string Publish(string previous)
    {
        var (ver, changed) = new ContentPublisher(sources.Path, previous, published.Path, Const.EncryptionKey).Publish();
        return ver + ":" + string.Join(",", changed);
    }

    private static byte[] Bytes(TempFolder folder, string name) => File.ReadAllBytes(folder.File(name));

    private static string Text(TempFolder folder, string name) => File.ReadAllText(folder.File(name));
}
