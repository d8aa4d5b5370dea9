using System.Buffers.Binary;

namespace Beatduel.Engine.Rendering;

/// <summary>
/// A picture that sprites cut from. It holds encoded PNG bytes or raw RGBA pixels; the window host uploads it to the
/// GPU on first draw (and again after <see cref="Replace"/>), so headless runs never touch the GPU.
/// </summary>
public sealed class Texture
{
    private Texture(string name, int width, int height, byte[]? png, byte[]? rgba, bool mipmaps = false)
    {
        Mipmaps = mipmaps;
        Name = name;
        Width = width;
        Height = height;
        Png = png;
        Rgba = rgba;
    }

    public string Name { get; }

    /// <summary>Drawn with mipmaps, for pictures mostly shown smaller than their pixels (glyph atlases).</summary>
    public bool Mipmaps { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Grows by one on every <see cref="Replace"/>, so a GPU copy knows it is stale.</summary>
    public int Version { get; private set; }

    internal byte[]? Png { get; private set; }

    internal byte[]? Rgba { get; private set; }

    /// <summary>The host's GPU copy; owned by the window host.</summary>
    internal object? Native { get; set; }

    /// <summary>A texture from PNG bytes; the size is read from the header without decoding.</summary>
    public static Texture FromPng(string name, byte[] png)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(signature))
            throw new InvalidDataException($"texture {name} is not a PNG file");
        var width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        return new Texture(name, width, height, png, null);
    }

    /// <summary>A texture from raw pixels, 4 bytes (R, G, B, A) each, rows top to bottom.</summary>
    public static Texture FromRgba(string name, int width, int height, byte[] rgba, bool mipmaps = false)
    {
        CheckPixels(width, height, rgba);
        return new Texture(name, width, height, null, rgba, mipmaps);
    }

    /// <summary>Swaps in new pixels (a grown glyph atlas); the GPU copy is refreshed on the next draw.</summary>
    public void Replace(int width, int height, byte[] rgba)
    {
        CheckPixels(width, height, rgba);
        Width = width;
        Height = height;
        Png = null;
        Rgba = rgba;
        Version++;
    }

    private static void CheckPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"pixel buffer of {rgba.Length} bytes does not match {width}x{height}");
    }
}
