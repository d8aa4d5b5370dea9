/*
 * Draws one tall overview picture for checking the art by eye. Run works out the full height
 * first, then passes a running y through DrawGroup and DrawCharacters to DrawStages, each starting
 * where the previous section ended. Sprites come from the written files, so the art has to be
 * generated first, while characters are painted directly from their skeletons. The height formulas
 * and the drawing methods repeat the same layout arithmetic and must be changed together.
 */
using System.Text.Json;
using Beatduel.ContentBuilder.Skeletons;
using SkiaSharp;

namespace Beatduel.ContentBuilder.Art;

/// <summary>
/// The command "contact-sheet": every sprite as written to the package (read back from the atlas files), with
/// its name and size, grouped by atlas; then every character in the "idle", "left" and "up" poses; then each stage
/// as a player sees it in the 540×960 window (opponent, girl and boy on the floor, note heads above).
/// </summary>
public static class ContactSheet
{
    private const int SheetWidth = 2400;
    private const int Cell = 200;
    /// <summary>
    /// Height kept below each cell for two lines of text, whose baselines sit at 22 and 40 pixels.
    /// </summary>
    private const int Label = 44;
    private const int Gap = 16;
    /// <summary>
    /// Each name must exist as an animation in every character's skeleton, since DrawCharacters
    /// looks it up with First.
    /// </summary>
    private static readonly string[] Poses = ["idle", "left", "up"];

    public static int Run(string resources, string output)
    {
        var sprites = SpriteList.Read(SpriteList.DefaultPath);
        var groups = sprites.GroupBy(s => s.Atlas).ToList();
        // The bitmap cannot grow, so every section is measured in advance. Of the extra 40 pixels,
        // 20 are the top margin where y starts and 20 remain at the bottom.
        var height = groups.Sum(g => GroupHeight(g.Count(), g.Key)) + CharacterRows() + StageRow + 40;
        using var sheet = new SKBitmap(SheetWidth, height);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x2A, 0x2F, 0x4A));
        using var font = new SKFont(SKTypeface.FromFile(ArtStyle.BoldFontPath), 17);
        using var heading = new SKFont(SKTypeface.FromFile(ArtStyle.BoldFontPath), 40);
        // Groups keep the order in which their atlases first appear in the sprite list.
        var y = 20f;
        foreach (var group in groups)
            y = DrawGroup(canvas, resources, group.Key, group.ToList(), y, font, heading);
        y = DrawCharacters(canvas, y, font, heading);
        DrawStages(canvas, resources, y, heading);
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        AtlasWriter.WritePng(sheet, output);
        Console.WriteLine($"contact sheet written ({output}, {SheetWidth}x{height})");
        return 0;
    }

    /// <summary>
    /// Heading, one frame at half of 960 pixels and a gap: 70 + 480 + 16 = 566. There is room for a
    /// single row of stages.
    /// </summary>
    private const int StageRow = 70 + 960 / 2 + Gap;

    /// <summary>
    /// (2400 - 16) / 216 gives 11 cells per row in whole numbers.
    /// </summary>
    private static int PerRow => (SheetWidth - Gap) / (Cell + Gap);

    /// <summary>
    /// Backgrounds get an upright 9:16 cell, 355 pixels high after integer division; the others are
    /// square.
    /// </summary>
    private static int CellHeight(string atlas) => atlas == "BGAtlas" ? Cell * 16 / 9 : Cell;

    /// <summary>
    /// Rounds the row count up: 12 square sprites give (12 + 10) / 11 = 2 rows, so 70 + 2 * 260 =
    /// 590 pixels.
    /// </summary>
    private static int GroupHeight(int count, string atlas) => 70 + (count + PerRow - 1) / PerRow * (CellHeight(atlas) + Label + Gap);

    /// <summary>
    /// Four characters per row, rounded up, each row being 400 pixels of poses plus label and gap,
    /// 460 in all.
    /// </summary>
    private static int CharacterRows() => 70 + (CharacterCatalog.All.Count + 3) / 4 * (Cell * 2 + Label + Gap);

    private static float DrawGroup(SKCanvas canvas, string resources, string atlas, List<SpriteEntry> sprites, float y, SKFont font, SKFont heading)
    {
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawText(atlas == SpriteEntry.LooseAtlas ? "Icon/ (loose sprites)" : "Atlas/" + atlas, Gap, y + 44, SKTextAlign.Left, heading, text);
        y += 70;
        var pictures = Load(resources, atlas, sprites);
        var cellHeight = CellHeight(atlas);
        for (var i = 0; i < sprites.Count; i++)
        {
            // Column and row come from the remainder and quotient: i = 12 is column 1 of row 1, at
            // x = 16 + 216 = 232.
            var x = Gap + i % PerRow * (Cell + Gap);
            var top = y + i / PerRow * (cellHeight + Label + Gap);
            // The list decides which cells appear. A sprite that Load did not find is passed as
            // null and marked in red, not skipped.
            DrawCell(canvas, pictures.TryGetValue(sprites[i].Name, out var p) ? p : null, sprites[i], new SKRect(x, top, x + Cell, top + cellHeight), font);
        }
        foreach (var picture in pictures.Values)
            picture.Dispose();
        // Has to advance by exactly what GroupHeight reserved, or later sections would shift or
        // run off the sheet.
        return y + (sprites.Count + PerRow - 1) / PerRow * (cellHeight + Label + Gap);
    }

    private static void DrawCell(SKCanvas canvas, SKBitmap? picture, SpriteEntry sprite, SKRect cell, SKFont font)
    {
        Checker(canvas, cell);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        if (picture != null)
        {
            // Shrinks to fit but never enlarges: a 400x100 picture is halved to 200x50, while a
            // 64x64 one keeps its size and is centred.
            var scale = Math.Min(1f, Math.Min(cell.Width / picture.Width, cell.Height / picture.Height));
            var w = picture.Width * scale;
            var h = picture.Height * scale;
            var dest = SKRect.Create(cell.MidX - w / 2, cell.MidY - h / 2, w, h);
            using var image = SKImage.FromBitmap(picture);
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        else
        {
            using var missing = new SKPaint { Color = SKColors.Red };
            canvas.DrawText("MISSING", cell.Left + 10, cell.MidY, SKTextAlign.Left, font, missing);
        }
        canvas.DrawText(sprite.Name, cell.Left, cell.Bottom + 22, SKTextAlign.Left, font, text);
        using var small = new SKFont(font.Typeface, 15);
        // This is the size from the sprite list, not that of the picture read back.
        canvas.DrawText($"{sprite.Width}x{sprite.Height}", cell.Left, cell.Bottom + 40, SKTextAlign.Left, small, text);
    }

    private static void Checker(SKCanvas canvas, SKRect cell)
    {
        using var light = new SKPaint { Color = new SKColor(0x8A, 0x93, 0xAD) };
        using var dark = new SKPaint { Color = new SKColor(0x6A, 0x73, 0x94) };
        // The light colour fills the cell and only the dark squares are drawn over it, which makes
        // transparent parts of a sprite visible.
        canvas.DrawRect(cell, light);
        for (var cy = 0; cy < cell.Height; cy += 20)
        {
            // Odd rows start 20 pixels further right, giving the chequered pattern. The last
            // squares are cut at the cell's edge, as 355 is no multiple of 20.
            for (var cx = (cy / 20 % 2) * 20; cx < cell.Width; cx += 40)
                canvas.DrawRect(new SKRect(cell.Left + cx, cell.Top + cy, Math.Min(cell.Right, cell.Left + cx + 20), Math.Min(cell.Bottom, cell.Top + cy + 20)), dark);
        }
    }

    /// <summary>Cuts each sprite out of its atlas PNG by the rectangles of the atlas JSON (or loads Icon/NAME.png).</summary>
    private static Dictionary<string, SKBitmap> Load(string resources, string atlas, List<SpriteEntry> sprites)
    {
        var pictures = new Dictionary<string, SKBitmap>(StringComparer.Ordinal);
        if (atlas == SpriteEntry.LooseAtlas)
        {
            foreach (var s in sprites)
            {
                // Files that do not exist are left out of the result, which DrawCell then shows as
                // missing.
                var file = Path.Combine(resources, "Icon", s.Name + ".png");
                if (File.Exists(file))
                    pictures[s.Name] = SKBitmap.Decode(file);
            }
            return pictures;
        }
        var json = Path.Combine(resources, "Atlas", atlas + ".json");
        // Without an index the result is empty, so the whole group shows as missing instead of
        // stopping the run.
        if (!File.Exists(json))
            return pictures;
        using var sheet = SKBitmap.Decode(Path.Combine(resources, "Atlas", atlas + ".png"));
        using var index = JsonDocument.Parse(File.ReadAllText(json));
        foreach (var s in index.RootElement.GetProperty("sprites").EnumerateArray())
        {
            var rect = SKRectI.Create(s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(), s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32());
            var part = new SKBitmap(rect.Width, rect.Height);
            sheet.ExtractSubset(part, rect);
            // The extracted part shares its pixels with the sheet, which is disposed on return.
            // The copy owns its pixels, and the caller has to dispose it.
            pictures[s.GetProperty("name").GetString()!] = part.Copy();
            part.Dispose();
        }
        return pictures;
    }

    private static float DrawCharacters(SKCanvas canvas, float y, SKFont font, SKFont heading)
    {
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawText("Characters (idle, left, up)", Gap, y + 44, SKTextAlign.Left, heading, text);
        y += 70;
        var blockWidth = SheetWidth / 4;
        for (var i = 0; i < CharacterCatalog.All.Count; i++)
        {
            var look = CharacterCatalog.All[i];
            var skeleton = SkeletonGenerator.Build(look);
            // Each character has a block 600 pixels wide, four to a row, so i = 5 starts at x =
            // 616 in the second row.
            var left = i % 4 * blockWidth + Gap;
            var top = y + i / 4 * (Cell * 2 + Label + Gap);
            for (var p = 0; p < Poses.Length; p++)
            {
                // Three cells share the 584 pixels of the block, each 6 pixels narrower than its
                // third to leave a gap.
                var cell = new SKRect(left + p * (blockWidth - Gap) / 3f, top, left + (p + 1) * (blockWidth - Gap) / 3f - 6, top + Cell * 2);
                Checker(canvas, cell);
                var animation = skeleton.Animations.First(a => a.Name == Poses[p]);
                // Samples idle at 0.1 and the other two poses at 0.3 of the animation's time. The
                // origin stands 10 pixels above the cell's bottom, and 560 skeleton units fill its
                // height.
                SkeletonPainter.Paint(canvas, skeleton, animation, p == 0 ? 0.1f : 0.3f, new SKPoint(cell.MidX, cell.Bottom - 10), cell.Height / 560f);
            }
            canvas.DrawText(look.Name, left, top + Cell * 2 + 26, SKTextAlign.Left, font, text);
        }
        return y + (CharacterCatalog.All.Count + 3) / 4 * (Cell * 2 + Label + Gap);
    }

    /// <summary>Each background at half the 540×960 window with three characters and the four note heads.</summary>
    private static void DrawStages(SKCanvas canvas, string resources, float y, SKFont heading)
    {
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawText("Stages at 540x960 (shown at half size)", Gap, y + 44, SKTextAlign.Left, heading, text);
        y += 70;
        var list = SpriteList.Read(SpriteList.DefaultPath);
        var stages = Load(resources, "BGAtlas", [.. list.Where(s => s.Atlas == "BGAtlas")]);
        var notes = Load(resources, SpriteEntry.LooseAtlas, [.. list.Where(s => s.IsLoose && s.Name.StartsWith("music", StringComparison.Ordinal))]);
        string[][] casts = [["opp_dj", "girl_01", "boy_01"], ["opp_rocker", "girl_02", "boy_02"], ["opp_robot", "girl_03", "boy_04"], ["opp_ghost", "girl_04", "boy_05"]];
        var i = 0;
        foreach (var (_, stage) in stages)
        {
            // Frames advance by 302 pixels, so the eighth ends exactly at the sheet's right edge
            // and a ninth would fall outside.
            var frame = SKRect.Create(Gap + i * (270 + 2 * Gap), y, 270, 480);
            using (var image = SKImage.FromBitmap(stage))
                canvas.DrawImage(image, frame, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            var floor = frame.Top + frame.Height * 0.72f;
            // The casts repeat from the first after the fourth stage.
            var cast = casts[i % casts.Length];
            // The characters stand at 20%, 50% and 80% of the width. The middle one is raised 24
            // pixels, which places it further back on the floor.
            for (var c = 0; c < cast.Length; c++)
                SkeletonPainter.Paint(canvas, CharacterRecipes.Skeleton(cast[c]), null, 0, new SKPoint(frame.Left + frame.Width * (0.2f + c * 0.3f), floor - (c == 1 ? 24 : 0)), 0.2f);
            var n = 0;
            foreach (var note in notes.Values)
            {
                using var image = SKImage.FromBitmap(note);
                // Note heads step by 50 pixels; four of them end at 232 of the frame's 270 pixels.
                canvas.DrawImage(image, SKRect.Create(frame.Left + 40 + n++ * 50, frame.Top + 40, 42, 42), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
            i++;
        }
        // Released only after the loop, because the same note pictures are drawn on every stage.
        foreach (var picture in stages.Values.Concat(notes.Values))
            picture.Dispose();
    }
}
