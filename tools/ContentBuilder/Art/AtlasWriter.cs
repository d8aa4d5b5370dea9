/*
 * Turns painted bitmaps into PNG files and the JSON that describes them. For an atlas, AtlasPacker
 * chooses the rectangles, the pictures are copied to those places on one sheet, and the same
 * rectangles go into the index, so texture and index agree. Loose sprites skip the packing. Both
 * routes share WritePng, WriteSprite and Json, and ContactSheet reads the results back by the same
 * property names.
 */
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Beatduel.ContentBuilder.Art;

/// <summary>Writes atlases and loose sprites in the game's formats (docs/formats.md).</summary>
public static class AtlasWriter
{
    /// <summary>
    /// Needs a picture under the name of every sprite. Two 100x100 sprites, for example, give a
    /// 256x104 sheet with places (2, 2) and (104, 2).
    /// </summary>
    public static void WriteAtlas(string folder, string atlas, IReadOnlyList<SpriteEntry> sprites, IReadOnlyDictionary<string, SKBitmap> pictures)
    {
        var (places, width, height) = AtlasPacker.Pack(sprites);
        using var sheet = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var s in sprites)
            {
                using var image = SKImage.FromBitmap(pictures[s.Name]);
                // Drawing at whole-pixel positions and natural size with nearest sampling copies
                // the pixels without blending neighbours.
                canvas.DrawImage(image, places[s.Name].Left, places[s.Name].Top, new SKSamplingOptions(SKFilterMode.Nearest), null);
            }
        }
        WritePng(sheet, Path.Combine(folder, atlas + ".png"));
        File.WriteAllText(Path.Combine(folder, atlas + ".json"), IndexJson(atlas, sprites, places));
    }

    public static void WriteLoose(string folder, SpriteEntry sprite, SKBitmap picture)
    {
        WritePng(picture, Path.Combine(folder, sprite.Name + ".png"));
        // An all-zero border writes no JSON. The place is null because a loose sprite fills its
        // own file, so x, y, w and h are left out.
        if (sprite.Border.Any(b => b != 0))
            File.WriteAllText(Path.Combine(folder, sprite.Name + ".json"), Json(json => WriteSprite(json, sprite, null)));
    }

    public static void WritePng(SKBitmap bitmap, string path)
    {
        using var pixmap = bitmap.PeekPixels() ?? throw new InvalidOperationException("bitmap has no pixels: " + path);
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9)) ?? throw new InvalidOperationException("png encoding failed: " + path);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static string IndexJson(string atlas, IReadOnlyList<SpriteEntry> sprites, IReadOnlyDictionary<string, SKRectI> places) => Json(json =>
    {
        json.WriteStartObject();
        json.WriteString("texture", atlas + ".png");
        json.WriteStartArray("sprites");
        foreach (var s in sprites)
            WriteSprite(json, s, places[s.Name]);
        json.WriteEndArray();
        json.WriteEndObject();
    });

    private static void WriteSprite(Utf8JsonWriter json, SpriteEntry sprite, SKRectI? place)
    {
        json.WriteStartObject();
        json.WriteString("name", sprite.Name);
        if (place is { } p)
        {
            json.WriteNumber("x", p.Left);
            json.WriteNumber("y", p.Top);
            json.WriteNumber("w", p.Width);
            json.WriteNumber("h", p.Height);
        }
        json.WriteNumber("pivotX", 0.5);
        json.WriteNumber("pivotY", 0.5);
        json.WriteStartArray("border");
        foreach (var b in sprite.Border)
            json.WriteNumberValue(b);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static string Json(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        // The writer must be disposed, and so flushed, before the stream is read; otherwise the
        // end of the JSON would be missing.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            write(json);
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
