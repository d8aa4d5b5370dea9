/*
 * Keeps one uploaded texture per engine texture and remembers which version of the pixels it
 * holds. Of is the way in: it looks at the texture's Native slot, returns the handle if the
 * versions match, and otherwise uploads again. The static Live list records each copy made, so
 * that UnloadAll can free them while the graphics context still exists.
 */
using System.Runtime.InteropServices;
using RaylibTexture = Raylib_cs.Texture2D;
using Raylib_cs;

namespace Beatduel.Engine.Rendering;

/// <summary>The GPU copy of a <see cref="Texture"/>, made on first draw and remade when the texture changes.</summary>
internal sealed class GpuTexture
{
    private static readonly List<GpuTexture> Live = [];

    private GpuTexture(RaylibTexture handle, int version)
    {
        Handle = handle;
        Version = version;
    }

    public RaylibTexture Handle { get; private set; }

    public int Version { get; private set; }

    public static RaylibTexture Of(Texture texture)
    {
        if (texture.Native is GpuTexture gpu)
        {
            if (gpu.Version == texture.Version) return gpu.Handle;
            // The old handle is freed before it is overwritten. The entry is updated in place, so
            // Live still lists this texture once.
            Raylib.UnloadTexture(gpu.Handle);
            gpu.Handle = Upload(texture);
            gpu.Version = texture.Version;
            return gpu.Handle;
        }
        var made = new GpuTexture(Upload(texture), texture.Version);
        texture.Native = made;
        Live.Add(made);
        return made.Handle;
    }

    /// <summary>Frees every GPU copy (the window is closing).</summary>
    public static void UnloadAll()
    {
        foreach (var gpu in Live) Raylib.UnloadTexture(gpu.Handle);
        Live.Clear();
    }

    private static unsafe RaylibTexture Upload(Texture texture)
    {
        Image image;
        if (texture.Png is { } png)
        {
            fixed (byte* data = png)
            fixed (byte* type = ".png"u8)
                image = Raylib.LoadImageFromMemory((sbyte*)type, data, png.Length);
        }
        else
        {
            // The blank image supplies native memory with four bytes per pixel, which UnloadImage
            // can free later; Rgba must hold no more than width × height × 4 bytes.
            image = Raylib.GenImageColor(texture.Width, texture.Height, Color.Clear.ToRaylib());
            Marshal.Copy(texture.Rgba!, 0, (nint)image.Data, texture.Rgba!.Length);
        }
        var handle = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the copy in main memory can go.
        Raylib.UnloadImage(image);
        if (texture.Mipmaps)
        {
            Raylib.GenTextureMipmaps(ref handle);
            Raylib.SetTextureFilter(handle, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        return handle;
    }
}
