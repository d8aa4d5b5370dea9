using System.Buffers.Binary;
using System.Text;

namespace Beatduel.Engine.Assets;

/// <summary>
/// An asset package: one file holding named entries ("BDPK", uint16 version 1, uint32 count, then per entry a
/// uint16 name length, the UTF-8 name, uint64 offset and uint64 length; little-endian). Packages may come from a
/// download, so every offset, length and name is checked before anything is served from it.
/// </summary>
public sealed class AssetPackage
{
    public const ushort FormatVersion = 1;
    private static ReadOnlySpan<byte> Magic => "BDPK"u8;

    private readonly byte[] data;
    private readonly Dictionary<string, (int Offset, int Length)> entries;

    private AssetPackage(string name, byte[] data, Dictionary<string, (int, int)> entries)
    {
        Name = name;
        this.data = data;
        this.entries = entries;
    }

    public string Name { get; }

    public IEnumerable<string> EntryNames => entries.Keys;

    /// <summary>Reads a package from its bytes (kept, not copied).</summary>
    public static AssetPackage FromBytes(string name, byte[] data)
    {
        if (data.Length < 10 || !data.AsSpan(0, 4).SequenceEqual(Magic))
            throw new InvalidDataException($"asset package {name} does not start with BDPK");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(4));
        if (version != FormatVersion) throw new InvalidDataException($"asset package {name} has version {version}");
        var count = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(6));
        var at = 10;
        var entries = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (var i = 0u; i < count; i++)
        {
            var nameLength = BinaryPrimitives.ReadUInt16LittleEndian(Take(data, ref at, 2, name));
            var entryName = Encoding.UTF8.GetString(Take(data, ref at, nameLength, name));
            var offset = BinaryPrimitives.ReadUInt64LittleEndian(Take(data, ref at, 8, name));
            var length = BinaryPrimitives.ReadUInt64LittleEndian(Take(data, ref at, 8, name));
            if (offset > (ulong)data.Length || length > (ulong)data.Length - offset)
                throw new InvalidDataException($"asset package {name}: entry {entryName} lies outside the file");
            if (!ResourcePath.IsSafe(entryName))
                throw new InvalidDataException($"asset package {name}: refused entry name {entryName}");
            if (!entries.TryAdd(entryName, ((int)offset, (int)length)))
                throw new InvalidDataException($"asset package {name}: entry {entryName} appears twice");
        }
        return new AssetPackage(name, data, entries);
    }

    public bool Contains(string entry) => entries.ContainsKey(entry);

    /// <summary>A copy of an entry's bytes, or null when the package lacks it.</summary>
    public byte[]? Read(string entry) =>
        entries.TryGetValue(entry, out var range) ? data.AsSpan(range.Offset, range.Length).ToArray() : null;

    /// <summary>Builds the bytes of a package from named entries (in the given order).</summary>
    public static byte[] Build(IReadOnlyList<KeyValuePair<string, byte[]>> entries)
    {
        var names = entries.Select(e => Encoding.UTF8.GetBytes(e.Key)).ToArray();
        var headerLength = 10 + names.Sum(n => 2 + n.Length + 16);
        var total = headerLength + entries.Sum(e => (long)e.Value.Length);
        var output = new byte[total];
        Magic.CopyTo(output);
        BinaryPrimitives.WriteUInt16LittleEndian(output.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteUInt32LittleEndian(output.AsSpan(6), (uint)entries.Count);
        int at = 10, offset = headerLength;
        for (var i = 0; i < entries.Count; i++)
        {
            if (!ResourcePath.IsSafe(entries[i].Key)) throw new ArgumentException($"refused entry name {entries[i].Key}");
            BinaryPrimitives.WriteUInt16LittleEndian(output.AsSpan(at), (ushort)names[i].Length);
            names[i].CopyTo(output, at + 2);
            at += 2 + names[i].Length;
            BinaryPrimitives.WriteUInt64LittleEndian(output.AsSpan(at), (ulong)offset);
            BinaryPrimitives.WriteUInt64LittleEndian(output.AsSpan(at + 8), (ulong)entries[i].Value.Length);
            at += 16;
            entries[i].Value.CopyTo(output, offset);
            offset += entries[i].Value.Length;
        }
        return output;
    }

    private static ReadOnlySpan<byte> Take(byte[] data, ref int at, int length, string name)
    {
        if (at + length > data.Length) throw new InvalidDataException($"asset package {name} is cut short");
        var span = data.AsSpan(at, length);
        at += length;
        return span;
    }
}
