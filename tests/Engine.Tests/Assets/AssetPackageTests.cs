/*
 * Tests the binary asset package from building to reading, both directly and mounted as a source
 * for Resources. The damage tests build a valid package, change its bytes and expect FromBytes to
 * refuse it. Their fixed offsets follow the package layout and the length of the first entry's
 * name, so a change to either must be carried over to them.
 */
using System.Buffers.Binary;
using System.Text;
using Beatduel.Engine.Assets;

namespace Beatduel.Engine.Tests.Assets;

public class AssetPackageTests
{
    /// <summary>
    /// The first name is 18 bytes long, and the offset in Damaged counts on that. The last entry
    /// has no content and must read back as empty, not as missing.
    /// </summary>
    private static readonly KeyValuePair<string, byte[]>[] Entries =
    [
        new("Atlas/UIAtlas.json", Encoding.UTF8.GetBytes("{}")),
        new("SkeletonDataAsset/boy_01.json", Encoding.UTF8.GetBytes("{\"name\":\"boy_01\"}")),
        new("empty.bin", []),
    ];

    [Fact]
    public void APackageBuiltInMemoryReadsBackEveryEntry()
    {
        var package = AssetPackage.FromBytes("test", AssetPackage.Build(Entries));
        foreach (var (name, bytes) in Entries) Assert.Equal(bytes, package.Read(name));
        Assert.Null(package.Read("missing.json"));
    }

    [Fact]
    public void ResourcesServeFilesFromAMountedPackage()
    {
        // Resources is static, so it is reset before and after the test to keep mounts and loaded
        // assets from reaching other tests.
        Resources.Reset();
        Resources.Mount(new PackageSource(AssetPackage.FromBytes("test", AssetPackage.Build(Entries))));
        Assert.Equal("{\"name\":\"boy_01\"}", Resources.Load<TextAsset>("SkeletonDataAsset/boy_01")!.Text);
        Assert.Same(Resources.Load<TextAsset>("SkeletonDataAsset/boy_01"), Resources.Load<TextAsset>("SkeletonDataAsset/boy_01"));
        // A path that climbs out of the root gives null, just like a missing asset.
        Assert.Null(Resources.Load<TextAsset>("../SkeletonDataAsset/boy_01"));
        Resources.Reset();
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "wrong magic", b => { b[0] = (byte)'X'; return b; } },
        { "unknown version", b => { b[4] = 9; return b; } },
        { "cut short", b => b[..12] },
        { "entry beyond the end", b => { BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(10 + 2 + 18), 1_000_000); return b; } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedPackageIsRefused(string damage, Func<byte[], byte[]> damageIt)
    {
        var bytes = damageIt(AssetPackage.Build(Entries));
        Assert.Throws<InvalidDataException>(() => AssetPackage.FromBytes(damage, bytes));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("a//b")]
    [InlineData("a\\b")]
    [InlineData("C:x")]
    public void EntryNamesThatCouldLeaveTheResourceFolderAreRefused(string name)
    {
        Assert.False(ResourcePath.IsSafe(name));
        Assert.Throws<ArgumentException>(() => AssetPackage.Build([new(name, [1])]));
        // Build refuses the unsafe name, so a harmless one of equal length is packed first and
        // then overwritten at byte 12, where the first name begins. This shows that reading checks
        // names by itself and doesn't rely on Build.
        var forged = AssetPackage.Build([new(new string('x', name.Length), [1])]);
        Encoding.UTF8.GetBytes(name).CopyTo(forged, 12);
        Assert.Throws<InvalidDataException>(() => AssetPackage.FromBytes("forged", forged));
    }
}
