using System.Security.Cryptography;
using System.Text;
using Beatduel.ContentBuilder.Packing;
using Beatduel.Content;
using Beatduel.Core;
using Beatduel.Storage;

namespace Beatduel.Game.Tests.Content;

public class ContentPackageTests
{
    [PackageFact]
    public void Packaging_the_sources_reproduces_the_committed_package()
    {
        using var folder = new TempFolder();

        var written = new ContentPacker(RepositoryPaths.ContentSources, folder.Path, Const.EncryptionKey).Pack();

        foreach (var name in written)
        {
            var shipped = Path.Combine(RepositoryPaths.Package, name);
            Assert.True(File.Exists(shipped), "not in the package: " + name);
            Assert.True(File.ReadAllBytes(folder.File(name)).AsSpan().SequenceEqual(File.ReadAllBytes(shipped)), "differs: " + name);
        }
        foreach (var group in ContentPacker.Groups)
        {
            var shipped = GameUtility.GetAllFilesInFolder(Path.Combine(RepositoryPaths.Package, group))
                .Select(file => Path.GetRelativePath(RepositoryPaths.Package, file).Replace('\\', '/'));
            Assert.Equal(written.Where(name => name.StartsWith(group + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal),
                shipped.Order(StringComparer.Ordinal));
        }
    }

    [Fact]
    public void Manifests_list_every_packed_file_with_its_size_and_hash()
    {
        using var folder = new TempFolder();
        new ContentPacker(RepositoryPaths.ContentSources, folder.Path, Const.EncryptionKey).Pack();
        var index = new LocalVersion(folder.Path);

        index.ReadIndexText(File.ReadAllText(folder.File(Const.FILE_VERSION)));

        Assert.Equal(ContentPacker.Groups, index.groups.Keys);
        foreach (var info in index.groups.Values)
        {
            var manifest = File.ReadAllBytes(folder.File(LocalVersion.GroupFileName(info.group)));
            Assert.Equal(info.grouphash, Convert.ToBase64String(SHA1.HashData(manifest)));
            var listed = new VerInfo(info.group, info.grouphash, info.groupfilecount);
            Assert.Equal(info.groupfilecount > 0, listed.ReadPackageText(Encoding.UTF8.GetString(manifest), out _));
            Assert.True(ManifestText.TryParseGroupHeader(ManifestText.Lines(Encoding.UTF8.GetString(manifest))[0], out var ver, out var count));
            Assert.Equal((ContentPacker.ContentVersion, info.groupfilecount), (ver, count));
            foreach (var entry in listed.listfiles.Values)
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder.Path, info.group, entry.name));
                Assert.Equal((entry.size, entry.hash), (bytes.Length, Convert.ToBase64String(SHA1.HashData(bytes))));
            }
        }
    }

    [Fact]
    public void Every_table_is_packed_under_its_entry_name_and_deciphers_to_its_source()
    {
        using var folder = new TempFolder();
        new ContentPacker(RepositoryPaths.ContentSources, folder.Path, Const.EncryptionKey).Pack();

        var tables = Directory.GetFiles(Path.Combine(RepositoryPaths.ContentSources, "tables"), "*.tsv");

        Assert.NotEmpty(tables);
        foreach (var table in tables)
        {
            var entry = Const.TablesRes + "/" + GameGlobalFunc.GetBase64Name(Path.GetFileNameWithoutExtension(table) + ".txt");
            var packed = File.ReadAllBytes(Path.Combine(folder.Path, Const.RES_GROUP_CONFIG, entry));
            Assert.Equal(File.ReadAllBytes(table), Encryption.Decrypt(packed, Const.EncryptionKey));
        }
    }
}
