/*
 * Maps a sprite's recipe name to the method that paints it and runs that method on a fresh bitmap.
 * All recipes share one signature, so a new one needs a method and an arm in the switch.
 */
using SkiaSharp;

namespace Beatduel.ContentBuilder.Art;

/// <summary>Paints one sprite of the list into a bitmap of its size, by its recipe.</summary>
public static class SpritePainter
{
    /// <summary>
    /// The caller owns the returned bitmap and must dispose it; the canvas is released here.
    /// </summary>
    public static SKBitmap Paint(SpriteEntry entry)
    {
        var bitmap = new SKBitmap(new SKImageInfo(entry.Width, entry.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // The box starts at (0, 0). StageRecipes relies on this, since it uses the width and
        // height as the right and bottom edges.
        var box = new SKRect(0, 0, entry.Width, entry.Height);
        Action<SKCanvas, SpriteEntry, SKRect> recipe = entry.Recipe switch
        {
            "word" => WidgetRecipes.Word,
            "tag" => WidgetRecipes.Tag,
            "frame" => WidgetRecipes.Frame,
            "bar" => WidgetRecipes.Bar,
            "itembg" => WidgetRecipes.ItemBackground,
            "avatarframe" => WidgetRecipes.AvatarFrame,
            "arrow" => NoteRecipes.Arrow,
            "receptor" => NoteRecipes.Receptor,
            "holdbody" => NoteRecipes.HoldBody,
            "burst" => NoteRecipes.Burst,
            "heart" => IconRecipes.Heart,
            "star" => IconRecipes.Star,
            "dot" => IconRecipes.Dot,
            "tick" => IconRecipes.Tick,
            "coin" => IconRecipes.Coin,
            "ticket" => IconRecipes.Ticket,
            "coinpack" => IconRecipes.CoinPack,
            "coinquan" => IconRecipes.CoinAndTicket,
            "glyph" => GlyphRecipes.Glyph,
            "bust" => CharacterRecipes.Bust,
            "portrait" => CharacterRecipes.Portrait,
            "avatar" => CharacterRecipes.Avatar,
            "banner" => CharacterRecipes.Banner,
            "stage" => StageRecipes.Stage,
            _ => throw new InvalidDataException($"sprite {entry.Name}: unknown recipe '{entry.Recipe}'"),
        };
        recipe(canvas, entry, box);
        // Finishes pending drawing before the pixels are handed over.
        canvas.Flush();
        return bitmap;
    }
}
